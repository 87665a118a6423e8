using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Core;
using Game.Hole;
using Manager;
using R3;

namespace Game;

/// <summary>
/// Developer start straight into the dig: as soon as the stage reaches the top screen or the hole preparation, the
/// hole phase is skipped and the dig begins with a set number of drills spread evenly over the drill kinds of the
/// stage's hole board, the way a bonus stage starts its dig with an authored set.
/// </summary>
public sealed class DeveloperDig : Behaviour
{
    [NonSerialized]
    private int drills;

    [NonSerialized]
    private Transform? board;

    /// <summary>The number of drills and the hole board whose kinds they are spread over.</summary>
    public void Setup(int count, Transform? holeBoard)
    {
        drills = count;
        board = holeBoard;
        Instance.game?.OnStatusObservable().Where(static s => s is GameStatus.Top or GameStatus.HolePrepare)
            .Take(1).Subscribe(this, static (_, self) => self.SkipHole()).AddTo(this);
    }

    /// <summary><paramref name="count"/> drills over the kinds, as even as whole numbers allow, the first kinds
    /// taking the remainder.</summary>
    public static SetData Spread(int count, IReadOnlyList<int> kinds)
    {
        var set = new SetData();
        if (kinds.Count == 0)
        {
            set.Drills.Add(new DrillData { DrillId = 0, Num = count });
            return set;
        }

        int each = count / kinds.Count;
        int rest = count % kinds.Count;
        for (int i = 0; i < kinds.Count; i++)
        {
            int num = each + (i < rest ? 1 : 0);
            if (num > 0)
            {
                set.Drills.Add(new DrillData { DrillId = kinds[i], Num = num });
            }
        }

        return set;
    }

    private void SkipHole()
    {
        if (Instance.game is not { } game)
        {
            return;
        }

        var kinds = new SortedSet<int>();
        if (board is { IsAlive: true })
        {
            var units = new List<UnitDrill>();
            board.GetComponentsInChildren(true, units);
            foreach (var unit in units)
            {
                kinds.Add(unit.ID);
            }
        }

        var set = Spread(drills, [.. kinds]);
        set.RetryCount = game.HoleSet.RetryCount;
        game.HoleSet = set;
        game.SetStatus(GameStatus.TransitionDig);
    }
}

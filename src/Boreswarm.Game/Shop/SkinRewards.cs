using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Reactive;
using Core;
using Data;
using R3;

namespace Shop;

/// <summary>
/// Gives the skins won by play when a stage is cleared: a present stage gives the next present skin, and clearing the
/// last hard stage of the stage order gives the round's champion skin (the stages go in order, so every hard stage
/// of the round has been cleared by then). A skin won is saved at once; the top screen's shop button marks it new
/// until the shop has been opened.
/// </summary>
public sealed class SkinRewards : Behaviour
{
    /// <summary>The skin won by the stage just cleared; none when it gave none. Cleared when the stage scene starts.
    /// </summary>
    public static DataSkin.SkinData? LastWon { get; private set; }

    // The skin won and not yet seen in the shop, with the host it was won in (a later test's host starts clean).
    private static (EngineHost? Host, int No) unseen = (null, -1);

    /// <summary>The number of a skin won in this run that the shop has not shown yet; -1 when none.</summary>
    public static int UnseenNo => EngineHost.HasCurrent && unseen.Host == EngineHost.Current ? unseen.No : -1;

    /// <summary>The shop has shown the won skin.</summary>
    public static void MarkSeen() => unseen = (null, -1);

    protected override void Start()
    {
        LastWon = null;
        if (Instance.game is not { } game)
        {
            return;
        }

        game.OnCompletedObservable().Subscribe(game, static (_, g) => Grant(g.StageIndex)).AddTo(this);
    }

    /// <summary>Books what clearing the stage at <paramref name="stageIndex"/> of the order wins; returns the skin,
    /// or none.</summary>
    public static DataSkin.SkinData? Grant(int stageIndex)
    {
        if (Instance.save is not { } save || Instance.res is not { IsLoaded: true } res)
        {
            return null;
        }

        var order = res.Stage.Order;
        if (stageIndex < 0 || stageIndex >= order.Count)
        {
            return null;
        }

        var source = order[stageIndex].Attr switch
        {
            DataStage.Attr.BonusWithReward => DataSkin.BonusType.Present,
            DataStage.Attr.Hard when IsLastHard(order, stageIndex) => DataSkin.BonusType.HardRound,
            _ => DataSkin.BonusType.None,
        };
        if (source == DataSkin.BonusType.None)
        {
            return null;
        }

        int no = SkinWardrobe.Win(save.Game, res.Skin, source);
        if (no < 0)
        {
            return null;
        }

        LastWon = res.Skin.Find(no);
        unseen = (EngineHost.Current, no);
        save.Save();
        Debug.Log($"skin won: {LastWon?.Name} ({no})");
        return LastWon;
    }

    private static bool IsLastHard(IReadOnlyList<DataStage.OrderData> order, int index)
    {
        for (int i = index + 1; i < order.Count; i++)
        {
            if (order[i].Attr == DataStage.Attr.Hard)
            {
                return false;
            }
        }

        return true;
    }
}

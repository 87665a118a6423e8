using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Core;
using Manager;
using R3;

namespace Game.Hole;

/// <summary>On a bonus stage the hole phase is never played: as soon as the stage reaches the top screen or the
/// hole preparation, the authored drill set becomes the hole set and the dig begins.</summary>
public sealed class BonusHole : Behaviour
{
    private SetData _SetData = new();
    private ItemDef _RewardItem = ItemDef.None;

    /// <summary>The drills the dig starts with instead of a hole phase's catch.</summary>
    public SetData AuthoredSet => _SetData;

    /// <summary>The item the stage gives when cleared.</summary>
    public ItemDef RewardItem => _RewardItem;

    protected override void Awake() =>
        Instance.game?.OnStatusObservable().Where(static s => s is GameStatus.Top or GameStatus.HolePrepare)
            .Subscribe(this, static (_, self) => self.SkipHole()).AddTo(this);

    private void SkipHole()
    {
        if (Instance.game is not { } game)
        {
            return;
        }

        game.IsBonusStage = true;
        game.HoleSet = _SetData;
        game.BonusReward = _RewardItem;
        game.SetStatus(GameStatus.TransitionDig);
    }
}

using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Core;
using Manager;
using R3;

namespace Game.Hole;

/// <summary>A stage with a hole phase that gives an item when it is cleared (a bonus stage gives its own through its
/// bonus hole): the result screen hands it over as it does a bonus stage's present.</summary>
public sealed class StagePresent : Behaviour
{
    private ItemDef _RewardItem = ItemDef.None;

    /// <summary>The item the stage gives.</summary>
    public ItemDef RewardItem => _RewardItem;

    protected override void Awake() =>
        Instance.game?.OnStatusObservable().Where(static s => s is GameStatus.Top or GameStatus.HolePrepare)
            .Subscribe(this, static (_, self) => self.Mark()).AddTo(this);

    private void Mark()
    {
        if (Instance.game is { } game)
        {
            game.BonusReward = _RewardItem;
        }
    }
}

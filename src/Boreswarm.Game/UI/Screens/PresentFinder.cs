using Boreswarm.Engine.Core;
using Game.Hole;
using Manager;

namespace Game.UI;

/// <summary>Finds the next stage of the order that gives an item, by looking at the stages' hole templates (a bonus
/// hole's present or a stage present), walking on from the stage being played through the loop.</summary>
public static class PresentFinder
{
    /// <summary>How many stages after the current one the next stage giving <paramref name="item"/> comes (0: the
    /// current stage gives it), and whether it is a bonus stage; null when no stage of the order gives it.
    /// The templates looked at stay loaded until <paramref name="owner"/> goes.</summary>
    public static (int Steps, bool IsBonus)? Next(ItemDef item, GameController game, Res.ResourceManager res,
        GameObject owner)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(res);
        var order = res.Stage.Order;
        int loopStart = res.Game.System.StageNoLoopStart;
        int index = game.StageIndex;
        for (int steps = 0; steps <= order.Count && index >= 0 && index < order.Count; steps++)
        {
            var hole = Res.Loader.Load(Data.DataStage.Format(Data.DataStage.HolePath, order[index].StageNo), owner);
            var bonus = hole?.GetComponent<BonusHole>();
            var present = bonus?.RewardItem ?? hole?.GetComponent<StagePresent>()?.RewardItem ?? ItemDef.None;
            if (present == item)
            {
                return (steps, bonus is not null);
            }

            index = StageRates.NextIndex(index, order.Count, loopStart, out _);
        }

        return null;
    }
}

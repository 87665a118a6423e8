using Boreswarm.Engine.Core;
using Core;
using Manager;

namespace Game.UI;

/// <summary>The current group of five stages, as tiles. Each tile's stage is found by walking the real order from
/// the current one, through the loop after the last entry, so a later round shows the kinds it plays.</summary>
public sealed class StageMap : Behaviour
{
    [NonSerialized]
    private readonly List<StageMapItem> items = [];

    protected override void Start() => Refresh();

    /// <summary>Sets every tile up for the group holding the current stage.</summary>
    public void Refresh()
    {
        if (Instance.game is not { } game || Instance.res is not { IsLoaded: true } res)
        {
            return;
        }

        int d = game.StageDisplayNo;
        int x = game.StageIndex;
        int leftDisplay = ((d - 1) / 5 * 5) + 1;
        int count = res.Stage.Order.Count;
        int loopStart = res.Game.System.StageNoLoopStart;
        GetComponentsInChildren(true, items);
        foreach (var item in items)
        {
            int n = leftDisplay + item.Offset;
            item.Setup(n, StageRates.WalkIndex(x, d, n - d, count, loopStart));
        }
    }
}

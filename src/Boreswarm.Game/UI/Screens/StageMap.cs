using Boreswarm.Engine;
using Core;

namespace Game.UI;

/// <summary>The current group of five stages, as tiles.</summary>
public sealed class StageMap : Behaviour
{
    [NonSerialized]
    private readonly List<StageMapItem> items = [];

    protected override void Start() => Refresh();

    /// <summary>Sets every tile up for the group holding the current stage.</summary>
    public void Refresh()
    {
        if (Instance.game is not { } game)
        {
            return;
        }

        int d = game.StageDisplayNo;
        int x = game.StageIndex;
        int leftDisplay = ((d - 1) / 5 * 5) + 1;
        int leftIndex = x / 5 * 5;
        GetComponentsInChildren(true, items);
        foreach (var item in items)
        {
            item.Setup(leftDisplay, leftIndex);
        }
    }
}

using System.Globalization;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;
using Core;

namespace Game.UI;

/// <summary>A label that shows "Level {0}" with the stage's display number.</summary>
public sealed class LevelNo : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<Text>() is { } text && Instance.game is { } game)
        {
            text.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", game.StageDisplayNo);
        }
    }
}

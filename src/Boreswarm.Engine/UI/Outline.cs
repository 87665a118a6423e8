using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.UI;

/// <summary>Draws the text on the same object four more times, offset diagonally in the effect colour, behind it.
/// Switch it off with <see cref="Behaviour.Enabled"/>.</summary>
public sealed class Outline : Behaviour
{
    private Color effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 effectDistance = new(1f, -1f);

    public Color EffectColor
    {
        get => effectColor;
        set => effectColor = value;
    }

    /// <summary>In canvas units.</summary>
    public Vector2 EffectDistance
    {
        get => effectDistance;
        set => effectDistance = value;
    }
}

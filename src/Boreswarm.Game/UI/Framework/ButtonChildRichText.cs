/*
 * Supplies the state test and the alpha change that the inherited post-update step runs, the
 * latter only when the state flips.
 */
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.UI;

namespace Core.UI;

/// <summary>Lightens a button's child rich-text label while the button is off.</summary>
public sealed class ButtonChildRichText : ButtonChildTint
{
    /// <summary>
    /// A living group decides alone; the button counts only without one.
    /// </summary>
    protected override bool IsOn() =>
        _CanvasGroup is { IsAlive: true } g ? g.Interactable : _Button is { IsAlive: true, Interactable: true };

    protected override void Apply(bool isInteractable)
    {
        if (GetComponent<Text>() is { } text)
        {
            var c = text.Color;
            text.Color = new Color(c.R, c.G, c.B, isInteractable ? 1f : DisabledAlpha);
        }
    }
}

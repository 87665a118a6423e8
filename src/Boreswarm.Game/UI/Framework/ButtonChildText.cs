using Boreswarm.Engine.Maths;
using Boreswarm.Engine.UI;

namespace Core.UI;

/// <summary>Fades a button's child label to the button's disabled alpha, and drops its outline, while it is off.
/// </summary>
public sealed class ButtonChildText : ButtonChildTint
{
    protected override bool IsOn() =>
        _CanvasGroup is { IsAlive: true } g ? g.Interactable : _Button is { IsAlive: true, Interactable: true };

    protected override void Apply(bool isInteractable)
    {
        if (GetComponent<Text>() is not { } text)
        {
            return;
        }

        float off = _Button?.Colors.DisabledColor.A ?? DisabledAlpha;
        var c = text.Color;
        text.Color = new Color(c.R, c.G, c.B, isInteractable ? 1f : off);
        if (GetComponent<Outline>() is { } outline)
        {
            outline.Enabled = isInteractable;
        }
    }
}

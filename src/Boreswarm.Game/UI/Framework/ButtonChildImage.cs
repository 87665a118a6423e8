using Boreswarm.Engine.Maths;
using Boreswarm.Engine.UI;

namespace Core.UI;

/// <summary>Lightens a button's child image while the button is off.</summary>
public sealed class ButtonChildImage : ButtonChildTint
{
    private float _DisableAlpha = DisabledAlpha;

    // The image tint needs its button: a group alone would hold it switched off for good.
    protected override bool IsOrphan => _Button is not { IsAlive: true };

    protected override bool IsOn() =>
        _Button is { IsAlive: true } b && b.Interactable && (_CanvasGroup is null || _CanvasGroup.Interactable);

    protected override void Apply(bool isInteractable)
    {
        if (GetComponent<Image>() is { } image)
        {
            var c = image.Color;
            image.Color = new Color(c.R, c.G, c.B, isInteractable ? 1f : _DisableAlpha);
        }
    }
}

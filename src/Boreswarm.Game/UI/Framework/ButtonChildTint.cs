using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;

namespace Core.UI;

/// <summary>The shared part of the button child tints: the nearest button above the graphic's parent and the
/// optional canvas group that also decides whether the button is on.</summary>
public abstract class ButtonChildTint : ManagedBehaviour, IPostUpdate
{
    /// <summary>The look of a switched-off button's child: 230/255.</summary>
    protected const float DisabledAlpha = 0.9019608f;

    protected CanvasGroup? _CanvasGroup;

    [NonSerialized]
    protected Button? _Button;

    [NonSerialized]
    private bool? _Last;

    // After the frame's updates, when the button's state for the frame is settled.
    protected override void Awake()
    {
        _Button = Transform.Parent?.GameObject.GetComponentInParent<Button>(true);
        _PostUpdate = Follow;
    }

    private void Follow()
    {
        if (IsOrphan)
        {
            Destroy(this);
            return;
        }

        bool on = IsOn();
        if (_Last != on)
        {
            _Last = on;
            Apply(on);
        }
    }

    /// <summary>Nothing left to follow: the tint removes itself. The text tints still follow a group alone.</summary>
    protected virtual bool IsOrphan => _Button is not { IsAlive: true } && _CanvasGroup is not { IsAlive: true };

    protected abstract bool IsOn();

    protected abstract void Apply(bool isInteractable);
}

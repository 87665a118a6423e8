using Boreswarm.Engine.Core;

namespace Boreswarm.Engine.UI;

/// <summary>
/// A pressable element. <see cref="OnPress"/> fires when a pointer goes down on it while it is interactable;
/// <see cref="OnRelease"/> fires once for each such press when the pointer comes up, wherever it is;
/// <see cref="OnClick"/> fires when the pointer comes up over the button it went down on, while it is interactable;
/// <see cref="OnClickRefused"/> fires instead when the button itself is switched off (not when a canvas group above
/// holds it), so a game can tell the player that it cannot be used.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [NonSerialized] private readonly UiEvent onClick = new();
    [NonSerialized] private readonly UiEvent onPress = new();
    [NonSerialized] private readonly UiEvent onRelease = new();
    [NonSerialized] private readonly UiEvent onClickRefused = new();
    [NonSerialized] private bool pressAccepted;

    public UiEvent OnClick => onClick;

    public UiEvent OnPress => onPress;

    public UiEvent OnRelease => onRelease;

    public UiEvent OnClickRefused => onClickRefused;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == 0 && IsActiveAndEnabled && IsInteractable())
        {
            pressAccepted = true;
            onPress.Invoke();
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (pressAccepted)
        {
            pressAccepted = false;
            onRelease.Invoke();
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActiveAndEnabled)
        {
            return;
        }

        if (IsInteractable())
        {
            onClick.Invoke();
        }
        else if (!Interactable && CanvasGroup.AllowsInteraction(GameObject))
        {
            onClickRefused.Invoke();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        pressAccepted = false;
    }
}

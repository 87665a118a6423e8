namespace Boreswarm.Engine;

/// <summary>
/// A pressable element. <see cref="OnPress"/> fires when a pointer goes down on it while it is interactable;
/// <see cref="OnRelease"/> fires once for each such press when the pointer comes up, wherever it is;
/// <see cref="OnClick"/> fires when the pointer comes up over the button it went down on, while it is interactable.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [NonSerialized] private readonly UiEvent onClick = new();
    [NonSerialized] private readonly UiEvent onPress = new();
    [NonSerialized] private readonly UiEvent onRelease = new();
    [NonSerialized] private bool pressAccepted;

    public UiEvent OnClick => onClick;

    public UiEvent OnPress => onPress;

    public UiEvent OnRelease => onRelease;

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
        if (eventData.Button == 0 && IsActiveAndEnabled && IsInteractable())
        {
            onClick.Invoke();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        pressAccepted = false;
    }
}

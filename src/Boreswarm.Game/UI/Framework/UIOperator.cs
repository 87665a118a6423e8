using Boreswarm.Engine.UI;

namespace Core.UI;

/// <summary>On a UI element that takes drags: tells the hole and pad controls to ignore the finger meanwhile.
/// </summary>
public sealed class UIOperator : ManagedBehaviour, IPointerDownHandler, IPointerUpHandler
{
    [NonSerialized]
    private bool _IsPressed;

    public void OnPointerDown(PointerEventData eventData)
    {
        _IsPressed = true;
        if (Instance.ui is { } ui)
        {
            ui.IsOperation = true;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _IsPressed = false;
        NextFrame(static () =>
        {
            if (Instance.ui is { } ui)
            {
                ui.IsOperation = false;
            }
        });
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_IsPressed && Instance.ui is { } ui)
        {
            ui.IsOperation = false;
        }

        _IsPressed = false;
    }
}

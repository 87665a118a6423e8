using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;

namespace Core.UI;

/// <summary>Reports a click on a button that is switched off (its own flag, not a screen that is still opening), so
/// a screen can say why it does nothing.</summary>
public sealed class SwitchedOffClick : Behaviour, IPointerClickHandler
{
    [NonSerialized]
    private readonly UiEvent onClickOff = new();

    [NonSerialized]
    private Button? button;

    public UiEvent OnClickOff => onClickOff;

    public void OnPointerClick(PointerEventData eventData)
    {
        button ??= GetComponent<Button>();
        if (eventData.Button == 0 && IsActiveAndEnabled && button is { Interactable: false }
            && CanvasGroup.AllowsInteraction(GameObject))
        {
            onClickOff.Invoke();
        }
    }
}

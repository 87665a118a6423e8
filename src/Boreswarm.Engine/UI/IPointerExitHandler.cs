namespace Boreswarm.Engine.UI;

/// <summary>Called by the event system when the pointer left the element; the first object up the hierarchy that has a handler gets it.
/// </summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

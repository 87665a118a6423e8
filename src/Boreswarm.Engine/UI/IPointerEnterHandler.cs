namespace Boreswarm.Engine.UI;

/// <summary>Called by the event system when the pointer moved onto the element; the first object up the hierarchy that has a handler gets it.
/// </summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

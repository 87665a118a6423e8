namespace Boreswarm.Engine.UI;

/// <summary>Called by the event system when a pointer went down on the element; the first object up the hierarchy that has a handler gets it.
/// </summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

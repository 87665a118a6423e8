namespace Boreswarm.Engine.UI;

/// <summary>Called by the event system when a dragging pointer moved; the first object up the hierarchy that has a handler gets it.
/// </summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

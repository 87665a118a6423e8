namespace Boreswarm.Engine.UI;

/// <summary>Called by the event system when a dragging pointer came up; the first object up the hierarchy that has a handler gets it.
/// </summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

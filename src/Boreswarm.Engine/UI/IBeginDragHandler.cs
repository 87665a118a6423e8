namespace Boreswarm.Engine.UI;

/// <summary>Called by the event system when a pressed pointer moved past the drag threshold; the first object up the hierarchy that has a handler gets it.
/// </summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

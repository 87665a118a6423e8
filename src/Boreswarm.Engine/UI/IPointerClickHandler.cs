namespace Boreswarm.Engine.UI;

/// <summary>Called by the event system when the pointer came up over the element it went down on; the first object up the hierarchy that has a handler gets it.
/// </summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

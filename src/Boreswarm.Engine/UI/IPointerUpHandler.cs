namespace Boreswarm.Engine.UI;

/// <summary>Called by the event system when the pointer that went down on the element came up (wherever it is now); the first object up the hierarchy that has a handler gets it.
/// </summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

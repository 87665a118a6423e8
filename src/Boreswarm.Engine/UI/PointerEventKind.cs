/*
 * Tells pointer events apart, one value per handler interface, such as Down for
 * IPointerDownHandler.
 */
namespace Boreswarm.Engine.UI;

public enum PointerEventKind
{
    Down = 0,
    Up = 1,
    Click = 2,
    Enter = 3,
    Exit = 4,
    BeginDrag = 5,
    Drag = 6,
    EndDrag = 7,
}

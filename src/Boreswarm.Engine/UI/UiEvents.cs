using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;

namespace Boreswarm.Engine.UI;

/// <summary>
/// Delivers pointer events to handler components. A handler is a component implementing the event's interface;
/// behaviours must be enabled on an active object. Every handler on the receiving object is called.
/// </summary>
public static class UiEvents
{
    /// <summary>Whether <paramref name="go"/> itself has a live handler for <paramref name="kind"/>.</summary>
    public static bool HasHandler(GameObject go, PointerEventKind kind)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (!go.IsAlive || !go.ActiveInHierarchy)
        {
            return false;
        }

        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (IsLive(components[i]) && Handles(components[i], kind))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first object from <paramref name="go"/> up to the root that handles <paramref name="kind"/>.
    /// </summary>
    public static GameObject? FindHandler(GameObject? go, PointerEventKind kind)
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler(t.GameObject, kind))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>Calls the handlers on <paramref name="go"/> itself; false when it has none.</summary>
    public static bool Execute(GameObject? go, PointerEventKind kind, PointerEventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (go is null || !go.IsAlive || !go.ActiveInHierarchy)
        {
            return false;
        }

        bool handled = false;
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!IsLive(c) || !Handles(c, kind))
            {
                continue;
            }

            handled = true;
            try
            {
                Call(c, kind, data);
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }

        return handled;
    }

    /// <summary>Sends the event to the first handler up the hierarchy and returns the object that took it.
    /// </summary>
    public static GameObject? ExecuteHierarchy(GameObject? go, PointerEventKind kind, PointerEventData data)
    {
        var handler = FindHandler(go, kind);
        if (handler is not null)
        {
            Execute(handler, kind, data);
        }

        return handler;
    }

    /// <summary>Whether every live <see cref="IPressGate"/> from <paramref name="go"/> up to the root accepts a
    /// press that began at <paramref name="pressTime"/>.</summary>
    public static bool IsPressAccepted(GameObject? go, double pressTime)
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IPressGate gate && IsLive(components[i]) && !gate.AcceptsPress(pressTime))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool IsLive(Component c) => c.IsAlive && (c is not Behaviour b || b.IsActiveAndEnabled);

    private static bool Handles(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => c is IPointerDownHandler,
        PointerEventKind.Up => c is IPointerUpHandler,
        PointerEventKind.Click => c is IPointerClickHandler,
        PointerEventKind.Enter => c is IPointerEnterHandler,
        PointerEventKind.Exit => c is IPointerExitHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler,
        PointerEventKind.Drag => c is IDragHandler,
        PointerEventKind.EndDrag => c is IEndDragHandler,
        _ => false,
    };

    private static void Call(Component c, PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.Down:
                ((IPointerDownHandler)c).OnPointerDown(data);
                break;
            case PointerEventKind.Up:
                ((IPointerUpHandler)c).OnPointerUp(data);
                break;
            case PointerEventKind.Click:
                ((IPointerClickHandler)c).OnPointerClick(data);
                break;
            case PointerEventKind.Enter:
                ((IPointerEnterHandler)c).OnPointerEnter(data);
                break;
            case PointerEventKind.Exit:
                ((IPointerExitHandler)c).OnPointerExit(data);
                break;
            case PointerEventKind.BeginDrag:
                ((IBeginDragHandler)c).OnBeginDrag(data);
                break;
            case PointerEventKind.Drag:
                ((IDragHandler)c).OnDrag(data);
                break;
            case PointerEventKind.EndDrag:
                ((IEndDragHandler)c).OnEndDrag(data);
                break;
        }
    }
}

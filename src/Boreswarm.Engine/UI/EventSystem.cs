using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;

namespace Boreswarm.Engine.UI;

/// <summary>
/// Delivers the pointer (button 0) to UI elements. Each frame it hit-tests the graphics top-most first, sends
/// enter and exit as the pointer moves between elements, down on a press, drag while a pressed pointer moves past
/// <see cref="DragThreshold"/>, and up and click on release; each event goes to the first handler up the hierarchy
/// from the graphic that was hit.
/// </summary>
/// <remarks>
/// It runs as a behaviour early in <c>Update</c> (order −1000), after input sampling and the UI system's layout
/// pass, so handlers run before ordinary game updates of the same frame. Only the most recently enabled event system
/// works. Disabling it (the screen lock) ends the current press at once: the pressed element gets its up (never a
/// click), a drag gets its end, and the hovered element its exit, so nothing stays held down while locked. A press
/// that an <see cref="IPressGate"/> above the pressed element refuses goes to nothing: no down, drag or click.
/// </remarks>
[ExecutionOrder(-1000)]
public sealed class EventSystem : Behaviour
{
    private float dragThreshold = 10f;

    [NonSerialized] private readonly PointerEventData data = new();
    [NonSerialized] private bool pressed;
    [NonSerialized] private bool hasLastPosition;
    [NonSerialized] private Vector2 lastPosition;
    [NonSerialized] private bool overUi;

    /// <summary>The current host's working event system, if any.</summary>
    public static EventSystem? Current => EngineHost.Current.Ui.CurrentEventSystem;

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold
    {
        get => dragThreshold;
        set => dragThreshold = value;
    }

    /// <summary>The state handlers receive; also what the last frame's processing saw.</summary>
    public PointerEventData PointerData => data;

    /// <summary>The pointer was over a graphic that takes touches when this event system last looked.</summary>
    public bool IsPointerOverGameObject() => overUi;

    protected override void OnEnable()
    {
        hasLastPosition = false;
        GameObject.Host.Ui.Register(this);
    }

    protected override void OnDisable()
    {
        GameObject.Host.Ui.Unregister(this);
        CancelPointer();
    }

    protected override void Update()
    {
        var system = GameObject.Host.Ui;
        if (system.CurrentEventSystem != this)
        {
            return;
        }

        Process(system, GameObject.Host.Input);
    }

    private void Process(UiSystem system, InputState input)
    {
        var position = input.PointerPosition;
        data.Delta = hasLastPosition ? position - lastPosition : Vector2.Zero;
        lastPosition = position;
        hasLastPosition = true;
        data.Position = position;
        data.Button = 0;

        GameObject? target = null;
        IUiCamera? camera = null;
        overUi = system.RaycastTop(position, out var hit);
        if (overUi)
        {
            target = hit.Graphic.GameObject;
            camera = hit.Camera;
        }

        data.CurrentTarget = target;
        data.EnterEventCamera = camera;
        UpdateHover(target);

        if (input.GetButtonDown(0))
        {
            Press(target, camera, position);
        }

        if (pressed && input.GetButton(0))
        {
            Drag(position);
        }

        if (pressed && !input.GetButton(0))
        {
            Release(target);
        }
    }

    private void UpdateHover(GameObject? target)
    {
        var handler = FindHoverHandler(target);
        var current = data.PointerEnter;
        if (handler == current)
        {
            return;
        }

        data.PointerEnter = handler;
        if (current is { IsAlive: true })
        {
            UiEvents.Execute(current, PointerEventKind.Exit, data);
        }

        if (handler is not null)
        {
            UiEvents.Execute(handler, PointerEventKind.Enter, data);
        }
    }

    private static GameObject? FindHoverHandler(GameObject? target)
    {
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (UiEvents.HasHandler(go, PointerEventKind.Enter) || UiEvents.HasHandler(go, PointerEventKind.Exit))
            {
                return go;
            }
        }

        return null;
    }

    private void Press(GameObject? target, IUiCamera? camera, Vector2 position)
    {
        pressed = true;
        data.PressTime = GameObject.Host.Clock.UnscaledTime;
        if (!UiEvents.IsPressAccepted(target, data.PressTime))
        {
            target = null;
        }

        data.PressPosition = position;
        data.PressEventCamera = camera;
        data.EligibleForClick = true;
        data.Dragging = false;
        var downHandler = UiEvents.ExecuteHierarchy(target, PointerEventKind.Down, data);
        data.PointerPress = downHandler ?? UiEvents.FindHandler(target, PointerEventKind.Click);
        data.PointerDrag = UiEvents.FindHandler(target, PointerEventKind.Drag);
    }

    private void Drag(Vector2 position)
    {
        var dragTarget = data.PointerDrag;
        if (dragTarget is not { IsAlive: true })
        {
            return;
        }

        if (!data.Dragging)
        {
            if (Vector2.Distance(position, data.PressPosition) < dragThreshold)
            {
                return;
            }

            data.Dragging = true;
            UiEvents.Execute(dragTarget, PointerEventKind.BeginDrag, data);
            if (data.PointerPress is { } press && press != dragTarget)
            {
                // Dragging something else (a panel) takes the press away from the element pressed first.
                UiEvents.Execute(press, PointerEventKind.Up, data);
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }

        if (data.Delta != Vector2.Zero)
        {
            UiEvents.Execute(dragTarget, PointerEventKind.Drag, data);
        }
    }

    private void Release(GameObject? target)
    {
        pressed = false;
        var press = data.PointerPress;
        if (press is { IsAlive: true })
        {
            UiEvents.Execute(press, PointerEventKind.Up, data);
            var clickHere = UiEvents.FindHandler(target, PointerEventKind.Click);
            if (data.EligibleForClick && clickHere == press && UiEvents.IsPressAccepted(press, data.PressTime))
            {
                UiEvents.Execute(press, PointerEventKind.Click, data);
            }
        }

        if (data.Dragging && data.PointerDrag is { IsAlive: true } drag)
        {
            UiEvents.Execute(drag, PointerEventKind.EndDrag, data);
        }

        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.EligibleForClick = false;
    }

    private void CancelPointer()
    {
        if (pressed)
        {
            data.EligibleForClick = false;
            Release(null);
        }

        if (data.PointerEnter is { IsAlive: true } entered)
        {
            UiEvents.Execute(entered, PointerEventKind.Exit, data);
        }

        data.PointerEnter = null;
        data.CurrentTarget = null;
        overUi = false;
    }
}

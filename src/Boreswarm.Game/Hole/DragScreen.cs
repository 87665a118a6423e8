using System.Numerics;
using Core;
using R3;

namespace Touch;

/// <summary>
/// The screen drag of the first touch as three streams of screen positions (pixels, Z 0): the frame the touch goes
/// down, every frame it is held after that, and the frame it goes up.
/// </summary>
public sealed class DragScreen : ManagedBehaviour, IPostUpdate
{
    [NonSerialized]
    private readonly Subject<Vector3> dragStart = new();

    [NonSerialized]
    private readonly Subject<Vector3> drag = new();

    [NonSerialized]
    private readonly Subject<Vector3> dragEnd = new();

    [NonSerialized]
    private bool isDragging;

    public Observable<Vector3> OnDragStart() => dragStart;

    public Observable<Vector3> OnDrag() => drag;

    public Observable<Vector3> OnDragEnd() => dragEnd;

    // After the frame's other updates, so that the drag reaches its readers for their next step.
    protected override void Awake() => _PostUpdate = Step;

    private void Step()
    {
        if (Instance.input is not { } input)
        {
            return;
        }

        var pos = new Vector3(input.Pos, 0f);
        if (input.IsDown)
        {
            isDragging = true;
            dragStart.OnNext(pos);
        }
        else if (input.IsTouching && isDragging)
        {
            drag.OnNext(pos);
        }
        else if (input.IsUp && isDragging)
        {
            isDragging = false;
            dragEnd.OnNext(pos);
        }
    }

    protected override void OnDestroy()
    {
        dragStart.Dispose();
        drag.Dispose();
        dragEnd.Dispose();
    }
}

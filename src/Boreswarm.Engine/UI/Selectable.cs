/*
 * Turns pointer events into a tint that fades from state to state. The pointer handlers only
 * record flags; Update then reads them each frame together with the interactable check, picks one
 * colour and moves the graphic's Tint towards it. Since the state is polled, a change to a flag, a
 * canvas group or the colours shows at the next Update without any notification. Disabling clears
 * the flags and the tint, so the next enable starts afresh.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.UI;

/// <summary>
/// The base of elements the player operates (buttons, sliders): an interactable flag that canvas groups above can
/// veto, and a colour tint of the target graphic for the normal, highlighted, pressed and disabled states.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
    IPointerExitHandler
{
    private bool interactable = true;
    private SelectableTransition transition = SelectableTransition.ColorTint;
    private Graphic? targetGraphic;
    private ColorBlock colors = ColorBlock.Default;

    [NonSerialized] private bool pointerInside;
    [NonSerialized] private bool pointerDown;
    [NonSerialized] private bool tintStarted;

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    public SelectableTransition Transition
    {
        get => transition;
        set => transition = value;
    }

    /// <summary>The graphic the tint applies to; the graphic on this object when none is authored.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set => targetGraphic = value;
    }

    public ColorBlock Colors
    {
        get => colors;
        set => colors = value;
    }

    public bool IsPointerInside => pointerInside;

    public bool IsPointerDown => pointerDown;

    /// <summary>Interactable itself, and allowed by every canvas group above.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(GameObject);

    public virtual void OnPointerDown(PointerEventData eventData) => pointerDown = true;

    public virtual void OnPointerUp(PointerEventData eventData) => pointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => pointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => pointerInside = false;

    /// <summary>
    /// An authored graphic wins; if the object has none either, the field stays null and tinting is
    /// skipped.
    /// </summary>
    protected override void Awake() => targetGraphic ??= GameObject.GetComponent<Graphic>();

    protected override void OnDisable()
    {
        // Cleared here so that a press or hover cut off by disabling does not show again on the
        // next enable.
        pointerDown = false;
        pointerInside = false;
        // Makes the first tint after re-enabling jump to its colour instead of fading from white.
        tintStarted = false;
        if (targetGraphic is { IsAlive: true })
        {
            targetGraphic.Tint = Color.White;
        }
    }

    protected override void Update() => UpdateTint();

    private void UpdateTint()
    {
        if (transition != SelectableTransition.ColorTint || targetGraphic is not { IsAlive: true } graphic)
        {
            return;
        }

        // The order sets the priority: disabled beats everything, and a press shows only while the
        // pointer is still inside, so dragging off a held button returns it to the normal colour.
        var target = !IsInteractable() ? colors.DisabledColor
            : pointerDown && pointerInside ? colors.PressedColor
            : pointerInside ? colors.HighlightedColor
            : colors.NormalColor;
        target *= colors.ColorMultiplier;
        var current = graphic.Tint;
        if (!tintStarted || colors.FadeDuration <= 0f)
        {
            tintStarted = true;
            graphic.Tint = target;
            return;
        }

        // The step is per channel, so FadeDuration is the time for a full 0 to 1 change: at 0.1 s
        // and a 0.02 s frame the step is 0.2, and a change of 0.5 takes three frames. Unscaled
        // time keeps fades running when game time is slowed or paused.
        float step = Time.UnscaledDeltaTime / colors.FadeDuration;
        graphic.Tint = new Color(
            Mathf.MoveTowards(current.R, target.R, step),
            Mathf.MoveTowards(current.G, target.G, step),
            Mathf.MoveTowards(current.B, target.B, step),
            Mathf.MoveTowards(current.A, target.A, step));
    }
}

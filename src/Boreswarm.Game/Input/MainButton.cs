using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;
using Core;
using Core.UI;

namespace Touch;

/// <summary>
/// Marks the button that Space, Enter and the gamepad's A press: the main button of its screen (START, Next,
/// Retry, a card's take button, Resume). Of the marked buttons that can be pressed now, those of the showing screen
/// with the highest open priority win; a button outside every screen ranks by its own authored priority. When one
/// screen has several (the capability cards), one of them holds the focus, shown by its authored highlight, and up
/// and down move it.
/// </summary>
public sealed class MainButton : Behaviour
{
    // Live markers in the order they were enabled, which is the order of the cards from the top.
    private static readonly List<MainButton> Live = [];

    private static MainButton? focused;

    /// <summary>Shown while this button holds the focus among several; optional.</summary>
    private GameObject? _Focus;

    /// <summary>The rank of a button that is not inside a screen.</summary>
    private int _Priority;

    [NonSerialized]
    private Button? button;

    [NonSerialized]
    private UIBase? screen;

    [NonSerialized]
    private bool isLookedUp;

    /// <summary>The button that Space would press now; none when nothing can be pressed.</summary>
    public static MainButton? Current => focused is { IsAlive: true } f && f.CanPress(out _) ? f : null;

    public Button? Button => Lookup().button;

    /// <summary>Presses the button as a quick tap would: down, up and click in one go.</summary>
    public void Press()
    {
        if (Lookup().button is not { } b)
        {
            return;
        }

        var data = new PointerEventData { Button = 0, PointerPress = GameObject };
        b.OnPointerDown(data);
        if (b.IsAlive)
        {
            b.OnPointerUp(data);
        }

        if (b.IsAlive)
        {
            b.OnPointerClick(data);
        }
    }

    /// <summary>The frame's work, run by the input service after it has sampled: picks the focused button, moves the
    /// focus on up and down, and presses it on Space, Enter or A.</summary>
    internal static void Step(InputManager input)
    {
        // A marker whose host went away without disabling it is dropped.
        for (int i = Live.Count - 1; i >= 0; i--)
        {
            if (!Live[i].IsAlive)
            {
                Live.RemoveAt(i);
            }
        }

        int best = int.MinValue;
        int count = 0;
        bool focusInGroup = false;
        for (int i = 0; i < Live.Count; i++)
        {
            if (!Live[i].CanPress(out int rank))
            {
                continue;
            }

            if (rank > best)
            {
                best = rank;
                count = 0;
                focusInGroup = false;
            }

            if (rank == best)
            {
                count++;
                focusInGroup |= Live[i] == focused;
            }
        }

        if (count == 0)
        {
            SetFocus(null, false);
            return;
        }

        var next = focusInGroup ? focused : Nth(best, 0);
        if (count > 1 && input.FocusMove != 0 && next is not null)
        {
            int at = IndexInGroup(best, next);
            next = Nth(best, ((at - input.FocusMove) % count + count) % count);
        }

        SetFocus(next, count > 1);
        if (input.IsDecide && next is not null && Instance.ui is not { IsScreenLock: true })
        {
            next.Press();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!Live.Contains(this))
        {
            Live.Add(this);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Live.Remove(this);
        if (focused == this)
        {
            focused = null;
        }

        _Focus?.SetActive(false);
    }

    private MainButton Lookup()
    {
        if (!isLookedUp)
        {
            isLookedUp = true;
            button = GetComponent<Button>();
            screen = GameObject.GetComponentInParent<UIBase>();
        }

        return this;
    }

    private bool CanPress(out int rank)
    {
        Lookup();
        rank = _Priority;
        if (button is not { IsAlive: true, IsActiveAndEnabled: true } b || !b.IsInteractable())
        {
            return false;
        }

        if (screen is null)
        {
            return true;
        }

        rank = screen.ShowPriority;
        return screen is { IsAlive: true, IsActive: true };
    }

    private static MainButton? Nth(int rank, int n)
    {
        for (int i = 0; i < Live.Count; i++)
        {
            if (Live[i].CanPress(out int r) && r == rank && n-- == 0)
            {
                return Live[i];
            }
        }

        return null;
    }

    private static int IndexInGroup(int rank, MainButton target)
    {
        int n = 0;
        for (int i = 0; i < Live.Count; i++)
        {
            if (Live[i] == target)
            {
                return n;
            }

            if (Live[i].CanPress(out int r) && r == rank)
            {
                n++;
            }
        }

        return 0;
    }

    // The highlight shows only where there is a choice to make.
    private static void SetFocus(MainButton? next, bool isChoice)
    {
        if (focused is { IsAlive: true } old && old != next)
        {
            old._Focus?.SetActive(false);
        }

        focused = next;
        if (next?._Focus is { } highlight && highlight.ActiveSelf != isChoice)
        {
            highlight.SetActive(isChoice);
        }
    }
}

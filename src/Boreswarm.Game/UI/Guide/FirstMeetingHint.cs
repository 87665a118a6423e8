using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.UI;
using Core;
using Game.Dig;
using Manager;

namespace Game.UI;

/// <summary>
/// The hint at a first meeting: the first time a kind of gimmick comes into the dig's picture, a ring marks it and a
/// card beside it, with an arrow pointing at it, says in one line what it does. Each kind is explained once per save.
/// The card fades in, stays a few seconds while it follows the gimmick, and fades out; a tap (a press let go at
/// once, unlike the hold that digs) puts it away sooner. It never stops the dig, and takes no press from it.
/// </summary>
public sealed class FirstMeetingHint : ManagedBehaviour, IUpdate, IDigContextUser
{
    private RectTransform? _Card;

    private Text? _Text;

    private RectTransform? _ArrowDown;

    private RectTransform? _ArrowUp;

    private RectTransform? _Ring;

    private CanvasGroup? _Group;

    /// <summary>Seconds a press may last to count as a tap that puts the card away.</summary>
    private float _TapSec = 0.3f;

    /// <summary>Seconds the card stays, fades not counted.</summary>
    private float _ShowSec = 5f;

    private float _FadeSec = 0.3f;

    /// <summary>Seconds between one card going and the next one coming.</summary>
    private float _GapSec = 0.6f;

    /// <summary>Overlay pixels between the gimmick's centre and the card's near edge.</summary>
    private float _Distance = 80f;

    /// <summary>How far inside the picture (a share of it) a gimmick must be to count as met.</summary>
    private float _ViewMargin = 0.1f;

    /// <summary>How far up the picture (a share of it) a gimmick must have come to count as met: the swarm comes
    /// from above, so a gimmick met this high leaves room for the card below it, clear of the swarm.</summary>
    private float _MeetHeight = 0.3f;

    /// <summary>Overlay pixels the arrow takes between the ring and the card.</summary>
    private float _ArrowGap = 60f;

    /// <summary>Overlay pixels kept free at the bottom of the picture (the banner's band) when the card goes below.
    /// </summary>
    private float _BottomClear = 120f;

    /// <summary>Overlay pixels at the top of the picture where the dig HUD stands (the drill count, the power, the
    /// diamond counters): a card whose gimmick scrolls up into them fades where it stands.</summary>
    private float _TopClear = 170f;

    /// <summary>Overlay pixels the card keeps from the picture's left side.</summary>
    private float _SideMargin = 16f;

    /// <summary>Overlay pixels the card keeps from the picture's right side, where the HUD's depth gauge stands.
    /// </summary>
    private float _RightMargin = 16f;

    [NonSerialized]
    private readonly List<HintSubject> subjects = [];

    [NonSerialized]
    private bool collected;

    [NonSerialized]
    private HintSubject? current;

    [NonSerialized]
    private Vector3 lastWorld;

    [NonSerialized]
    private float timer;

    [NonSerialized]
    private float gapTimer;

    [NonSerialized]
    private bool dismissed;

    [NonSerialized]
    private float pressSec = -1f;

    /// <summary>The kind whose card is up, or none.</summary>
    public HintKind? Showing => current is null ? null : current.Kind;

    /// <summary>The card can be tapped away now (it is up and not yet fading out).</summary>
    public bool IsDismissible => current is not null && !dismissed && timer >= _FadeSec;

    public RectTransform? Card => _Card;

    /// <summary>Cards put away by a tap, before their time was up.</summary>
    public int Dismissals { get; private set; }

    /// <summary>Lets the card fade out for a hint that matters more now (the hold-to-dig hint when the player has
    /// let go); not counted as a tap.</summary>
    public void GiveWay()
    {
        if (current is not null && !dismissed)
        {
            dismissed = true;
            timer = MathF.Max(timer, _FadeSec + _ShowSec);
        }
    }

    /// <summary>Puts the card away (it fades out).</summary>
    public void Dismiss()
    {
        if (current is not null && !dismissed)
        {
            dismissed = true;
            Dismissals++;
            timer = MathF.Max(timer, _FadeSec + _ShowSec);
        }
    }

    [NonSerialized]
    private DigContext? context;

    public void Use(DigContext context) => this.context = context;

    protected override void Awake()
    {
        _Update = Step;
        SetShown(false);
    }

    private void Step()
    {
        if (Instance.game is not { } game)
        {
            return;
        }

        bool digging = game.IsStatus(GameStatus.Dig) || game.IsStatus(GameStatus.Goal);
        if (current is not null)
        {
            Run(digging);
            return;
        }

        if (!digging || Instance.save?.AppData is not { } save)
        {
            return;
        }

        if (!collected)
        {
            Collect();
        }

        if (gapTimer > 0f)
        {
            gapTimer -= Time.DeltaTime;
            return;
        }

        // The hold-to-dig hint comes first: no card stands over it.
        if (Instance.ui is { IsDigTutorialFinger: true })
        {
            return;
        }

        if (DigView.Camera is not { } camera)
        {
            return;
        }

        for (int i = 0; i < subjects.Count; i++)
        {
            var s = subjects[i];
            if (s is { IsAlive: true, HasActed: false } && s.GameObject.ActiveInHierarchy &&
                IsMet(DigView.Viewport(camera, s.Transform.Position)) &&
                HintsSeen.Mark(save, s.Kind))
            {
                Show(s);
                return;
            }
        }
    }

    private bool IsMet(Vector2 viewport) =>
        DigView.IsInside(viewport, _ViewMargin) && viewport.Y >= _MeetHeight;

    // The gimmicks of the stage's ground, found once the dig begins; every kind met before is left out.
    private void Collect()
    {
        collected = true;
        subjects.Clear();
        if (context?.Ground is Component ground && Instance.save?.AppData is { } save)
        {
            ground.GameObject.GetComponentsInChildren(false, subjects);
            subjects.RemoveAll(s => HintsSeen.Has(save, s.Kind));
        }
    }

    private void Show(HintSubject subject)
    {
        current = subject;
        lastWorld = subject.Transform.Position;
        timer = 0f;
        dismissed = false;
        pressSec = -1f;
        if (_Text is not null)
        {
            _Text.Value = subject.Text;
        }

        SetShown(true);
        Place();
    }

    private void Run(bool digging)
    {
        if (!digging)
        {
            dismissed = true;
        }

        timer += Time.DeltaTime;
        WatchTap();
        float end = _FadeSec + _ShowSec + _FadeSec;
        if (timer >= end || (!digging && timer >= _FadeSec + _ShowSec))
        {
            current = null;
            gapTimer = _GapSec;
            SetShown(false);
            return;
        }

        if (_Group is not null)
        {
            float fadeIn = _FadeSec > 0f ? MathF.Min(1f, timer / _FadeSec) : 1f;
            float fadeOut = _FadeSec > 0f ? MathF.Min(1f, (end - timer) / _FadeSec) : 1f;
            _Group.Alpha = MathF.Min(fadeIn, fadeOut);
        }

        if (current is { IsAlive: true, HasActed: false } s && s.GameObject.ActiveInHierarchy)
        {
            lastWorld = s.Transform.Position;
        }
        else if (timer < _FadeSec + _ShowSec)
        {
            // Gone off, acted, used up or broken: the card has said its piece, and fades at once.
            timer = _FadeSec + _ShowSec;
        }

        Place();
    }

    // The ring on the gimmick; the card below it, away from the swarm coming from above, unless that would put it
    // into the banner's band; its arrow pointing at the gimmick; kept clear of the picture's sides and, fading where
    // it stands, of the HUD at its top.
    private void Place()
    {
        if (DigView.Camera is not { } camera || Transform is not RectTransform overlay)
        {
            return;
        }

        var at = DigView.ToLocal(overlay, DigView.Viewport(camera, lastWorld));
        var bounds = overlay.Rect;
        var size = _Card?.Rect.Size ?? Vector2.Zero;
        bool above = at.Y - _Distance - size.Y < bounds.YMin + _BottomClear;
        float y = above ? at.Y + _Distance + (size.Y / 2f) : at.Y - _Distance - (size.Y / 2f);
        float top = MathF.Max(at.Y + ((_Ring?.Rect.Height ?? 0f) / 2f), above ? y + (size.Y / 2f) : float.MinValue);
        if (top > bounds.YMax - _TopClear)
        {
            timer = MathF.Max(timer, _FadeSec + _ShowSec);
            return;
        }

        if (_Ring is not null)
        {
            _Ring.AnchoredPosition = at;
        }

        if (_Card is null)
        {
            return;
        }

        float half = size.X / 2f;
        float x = System.Math.Clamp(at.X, bounds.XMin + _SideMargin + half, MathF.Max(bounds.XMin + _SideMargin + half,
            bounds.XMax - _RightMargin - half));
        _Card.AnchoredPosition = new Vector2(x, y);
        float arrow = _Distance - (_ArrowGap / 2f);
        PlaceArrow(_ArrowDown, above, at.X, at.Y + arrow);
        PlaceArrow(_ArrowUp, !above, at.X, at.Y - arrow);
    }

    // A press that began while the card was up and was let go within the tap time.
    private void WatchTap()
    {
        if (Instance.input is not { } input)
        {
            return;
        }

        if (input.IsDown)
        {
            pressSec = 0f;
        }
        else if (pressSec >= 0f && input.IsDownOrTouching)
        {
            pressSec += Time.UnscaledDeltaTime;
        }
        else if (pressSec >= 0f)
        {
            if (pressSec <= _TapSec && IsDismissible)
            {
                Dismiss();
            }

            pressSec = -1f;
        }
    }

    private static void PlaceArrow(RectTransform? arrow, bool shown, float x, float y)
    {
        if (arrow is null)
        {
            return;
        }

        if (arrow.GameObject.ActiveSelf != shown)
        {
            arrow.GameObject.SetActive(shown);
        }

        arrow.AnchoredPosition = new Vector2(x, y);
    }

    private void SetShown(bool shown)
    {
        if (_Group is not null)
        {
            _Group.Alpha = 0f;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.SetActive(shown);
        }
    }
}

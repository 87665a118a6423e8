using System.Globalization;
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;
using Core;
using Game.Dig;
using Manager;

namespace Game.UI;

/// <summary>
/// Signs on the dig's picture where a power or gimmick acts: a ring that grows from the spot (to the act's own radius
/// when it has one, the rim of a blast's crater) and a short text that rises and fades ("+20% HP", "×2"). The signs
/// are a fixed set of reused elements; the oldest gives way when all are busy. Reached through <see cref="Current"/>
/// while the dig's overlay is up; without it an act simply shows no sign.
/// </summary>
public sealed class ActSigns : ManagedBehaviour, IUpdate, IDigContextUser
{
    private ActSignStyle[] _Styles = [];

    /// <summary>The reused sign elements, each with a ring image and a text among its children.</summary>
    private RectTransform[] _Signs = [];

    [NonSerialized]
    private Slot[] slots = [];

    [NonSerialized]
    private string?[][] texts = [];

    [NonSerialized]
    private int[] shownCounts = [];

    [NonSerialized]
    private bool toughnessShown;

    public static ActSigns? Current { get; private set; }

    /// <summary>Signs shown so far in this dig, by kind.</summary>
    public int ShownCount(ActSignKind kind) => (int)kind < shownCounts.Length ? shownCounts[(int)kind] : 0;

    /// <summary>Shows the sign of <paramref name="kind"/> at the world point; <paramref name="value"/> fills the text's
    /// number and <paramref name="worldRadius"/>, when above 0, is how far the ring grows.</summary>
    public static void Show(ActSignKind kind, Vector3 world, int value = 0, float worldRadius = 0f)
    {
        if (Current is { IsAlive: true } signs)
        {
            signs.Place(kind, world, value, worldRadius);
        }
    }

    [NonSerialized]
    private DigContext? context;

    public void Use(DigContext context) => this.context = context;

    protected override void Awake()
    {
        _Update = Step;
        slots = new Slot[_Signs.Length];
        for (int i = 0; i < _Signs.Length; i++)
        {
            var go = _Signs[i].GameObject;
            slots[i] = new Slot
            {
                Rect = _Signs[i],
                Ring = go.GetComponentInChildren<Image>(true),
                Text = go.GetComponentInChildren<Text>(true),
                Group = go.GetComponent<CanvasGroup>(),
            };
            go.SetActive(false);
        }

        int kinds = Enum.GetValues<ActSignKind>().Length;
        texts = new string?[kinds][];
        shownCounts = new int[kinds];
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Current = this;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (Current == this)
        {
            Current = null;
        }
    }

    private void Place(ActSignKind kind, Vector3 world, int value, float worldRadius)
    {
        if (Style(kind) is not { } style || slots.Length == 0 || DigView.Camera is not { } camera ||
            Transform is not RectTransform overlay)
        {
            return;
        }

        shownCounts[(int)kind]++;
        int pick = 0;
        for (int i = 0; i < slots.Length; i++)
        {
            if (!slots[i].Busy)
            {
                pick = i;
                break;
            }

            if (slots[i].Timer > slots[pick].Timer)
            {
                pick = i;
            }
        }

        ref var s = ref slots[pick];
        s.Busy = true;
        s.Timer = 0f;
        s.World = world;
        s.Style = style;
        s.RingSize = style.RingSize;
        if (worldRadius > 0f)
        {
            var centre = DigView.ToLocal(overlay, DigView.Viewport(camera, world));
            var edge = DigView.ToLocal(overlay, DigView.Viewport(camera, world + new Vector3(worldRadius, 0f, 0f)));
            s.RingSize = 2f * Vector2.Distance(centre, edge);
        }

        if (s.Text is not null)
        {
            s.Text.Value = TextOf(kind, style, value);
            s.Text.Color = style.TextColor;
            s.Text.GameObject.SetActive(style.Text.Length > 0);
        }

        if (s.Ring is not null)
        {
            s.Ring.Color = style.RingColor;
        }

        s.Rect.GameObject.SetActive(true);
        s.Rect.SetAsLastSibling();
        Move(ref s, camera, overlay);
    }

    private void Step()
    {
        if (DigView.Camera is not { } camera || Transform is not RectTransform overlay)
        {
            return;
        }

        if (!toughnessShown)
        {
            ShowToughness();
        }

        float dt = Time.DeltaTime;
        for (int i = 0; i < slots.Length; i++)
        {
            ref var s = ref slots[i];
            if (!s.Busy)
            {
                continue;
            }

            s.Timer += dt;
            if (s.Style is null || s.Timer >= s.Style.Sec)
            {
                s.Busy = false;
                s.Rect.GameObject.SetActive(false);
                continue;
            }

            Move(ref s, camera, overlay);
        }
    }

    // The ring grows quickly and fades; the text rises and fades in its last third.
    private static void Move(ref Slot s, Camera camera, RectTransform overlay)
    {
        var style = s.Style!;
        float t = style.Sec > 0f ? s.Timer / style.Sec : 1f;
        var at = DigView.ToLocal(overlay, DigView.Viewport(camera, s.World));
        s.Rect.AnchoredPosition = at;
        if (s.Ring is not null)
        {
            float grow = 1f - ((1f - t) * (1f - t) * (1f - t));
            float size = s.RingSize * (0.25f + (0.75f * grow));
            s.Ring.RectTransform.SizeDelta = new Vector2(size, size);
            var c = style.RingColor;
            s.Ring.Color = c with { A = c.A * (1f - t) };
        }

        if (s.Text is not null)
        {
            s.Text.RectTransform.AnchoredPosition = new Vector2(0f, style.Rise * MathF.Sqrt(t));
        }

        if (s.Group is not null)
        {
            s.Group.Alpha = t < 0.66f ? 1f : MathF.Max(0f, (1f - t) / 0.34f);
        }
    }

    // What a power does from the moment the dig begins (more hit points on every drill) it says then, once.
    private void ShowToughness()
    {
        if (Instance.game is not { } game || !game.IsStatus(GameStatus.Dig) || context?.Drills is not { } drills)
        {
            return;
        }

        toughnessShown = true;
        drills.AdditionalAbility?.OnDigBegun(drills);
    }

    private ActSignStyle? Style(ActSignKind kind)
    {
        foreach (var style in _Styles)
        {
            if (style.Kind == kind)
            {
                return style;
            }
        }

        return null;
    }

    // Texts with a number are made once per number and kept.
    private string TextOf(ActSignKind kind, ActSignStyle style, int value)
    {
        if (!style.Text.Contains("{0}", StringComparison.Ordinal))
        {
            return style.Text;
        }

        var cache = texts[(int)kind] ??= new string?[8];
        if (value < 0 || value >= 1000)
        {
            return string.Format(CultureInfo.InvariantCulture, style.Text, value);
        }

        if (value >= cache.Length)
        {
            Array.Resize(ref cache, value + 1);
            texts[(int)kind] = cache;
        }

        return cache[value] ??= string.Format(CultureInfo.InvariantCulture, style.Text, value);
    }

    private struct Slot
    {
        public RectTransform Rect;
        public Image? Ring;
        public Text? Text;
        public CanvasGroup? Group;
        public ActSignStyle? Style;
        public Vector3 World;
        public float Timer;
        public float RingSize;
        public bool Busy;
    }
}

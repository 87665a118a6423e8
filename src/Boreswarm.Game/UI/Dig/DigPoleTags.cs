using System.Globalization;
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;
using Core;
using Game.Dig;
using Manager;

namespace Game.UI;

/// <summary>
/// The dig HUD's goal tags: once the goal is open, a tag over each standing pole says what it pays and how much of
/// it is left to break (a bar and the hit points). A broken pole's tag goes. The tags follow the poles as the dig
/// camera shows them.
/// </summary>
public sealed class DigPoleTags : Behaviour, IDigContextUser
{
    private static readonly CachedNumberText HpTexts = new("", " left");

    // Inactive: a tag, with a text "Amount", an image "Bar/Fill" (filled) and a text "Hp" under it.
    private GameObject? _GoTemplate;

    // Reference pixels above a pole's top the tag's centre sits.
    private float _Lift = 54f;

    // Reference pixels a tag keeps clear of the screen's sides: the outer poles stand near the edges of the view.
    private float _Margin;

    // Reference pixels kept between neighbouring tags: an outer pole half out of view pushes its tag inwards, and
    // the tags beside it make way rather than lie under it.
    private float _Gap;

    [NonSerialized]
    private readonly List<PoleTag> tags = [];

    // This frame's shown tags, left to right once spread.
    [NonSerialized]
    private readonly List<PoleTag> shown = [];

    [NonSerialized]
    private Goal? goal;

    [NonSerialized]
    private Camera? digCamera;

    [NonSerialized]
    private DigContext? context;

    /// <summary>The tags made so far, one per pole in the goal's order.</summary>
    public int TagCount => tags.Count;

    /// <summary>The text of the tag of pole <paramref name="index"/>: what it pays; empty when hidden.</summary>
    public string TagText(int index) =>
        index < tags.Count && tags[index].Root.ActiveSelf ? tags[index].Amount?.Value ?? "" : "";

    public void Use(DigContext context) => this.context = context;

    protected override void Update()
    {
        var ground = context?.Ground;
        if (ground is not { IsBuilt: true, IsActiveGoal: true, Goal: { } g } || _GoTemplate is null ||
            DigCamera() is not { } camera || Transform is not RectTransform area)
        {
            HideAll();
            return;
        }

        if (!ReferenceEquals(goal, g))
        {
            goal = g;
            Build(g);
        }

        var poles = g.Poles;
        shown.Clear();
        for (int i = 0; i < tags.Count && i < poles.Count; i++)
        {
            if (Place(tags[i], poles[i], camera, area))
            {
                shown.Add(tags[i]);
            }
        }

        Spread(area.Rect.Width * 0.5f);
        foreach (var tag in shown)
        {
            if (tag.Root.Transform is RectTransform rt && rt.AnchoredPosition != tag.At)
            {
                rt.AnchoredPosition = tag.At;
            }
        }
    }

    // Left to right, each tag at least a gap clear of the one before; then back from the right edge, so that a row
    // pushed too far gives way inwards again.
    private void Spread(float halfWidth)
    {
        for (int i = 1; i < shown.Count; i++)
        {
            var tag = shown[i];
            int j = i - 1;
            while (j >= 0 && shown[j].At.X > tag.At.X)
            {
                shown[j + 1] = shown[j];
                j--;
            }

            shown[j + 1] = tag;
        }

        for (int i = 1; i < shown.Count; i++)
        {
            float least = shown[i - 1].At.X + ((shown[i - 1].Width + shown[i].Width) * 0.5f) + _Gap;
            if (shown[i].At.X < least)
            {
                shown[i].At = shown[i].At with { X = least };
            }
        }

        for (int i = shown.Count - 1; i >= 0; i--)
        {
            float most = i == shown.Count - 1
                ? halfWidth - (shown[i].Width * 0.5f) - _Margin
                : shown[i + 1].At.X - ((shown[i + 1].Width + shown[i].Width) * 0.5f) - _Gap;
            if (shown[i].At.X > most)
            {
                shown[i].At = shown[i].At with { X = most };
            }
        }
    }

    // The dig's own camera, under the dig rig (its object is switched off until the dig, so a lookup by tag made
    // at the scene's start does not find it).
    private Camera? DigCamera()
    {
        if (digCamera is not { IsAlive: true })
        {
            digCamera = EngineObject.FindFirstObjectByType<CameraDig>()?.GetComponentInChildren<Camera>(true);
        }

        return digCamera;
    }

    private void Build(Goal g)
    {
        foreach (var t in tags)
        {
            Destroy(t.Root);
        }

        tags.Clear();
        foreach (var pole in g.Poles)
        {
            var root = Instantiate(_GoTemplate!, Transform);
            var amount = root.Transform.Find("Amount")?.GameObject.GetComponent<Text>();
            var fill = root.Transform.Find("Bar/Fill")?.GameObject.GetComponent<Image>();
            var hp = root.Transform.Find("Hp")?.GameObject.GetComponent<Text>();
            if (amount is not null)
            {
                amount.Value = "+" + (pole.Data?.DiamondAmount ?? 0).ToString(CultureInfo.InvariantCulture);
            }

            tags.Add(new PoleTag(root, amount, fill, hp) { Box = pole.GetComponentInChildren<BoxCollider2D>() });
        }
    }

    // Shows the tag of a standing pole in view and works out where it goes; false when it is hidden.
    private bool Place(PoleTag tag, GoalPole pole, Camera camera, RectTransform area)
    {
        if (pole.IsBreak || pole.Data is null)
        {
            tag.Show(false);
            return false;
        }

        // Over the pole's top: the collider of its intact mesh bounds it.
        var top = pole.Transform.Position;
        if (tag.Box is { IsAlive: true } box)
        {
            var b = box.Bounds;
            top = new Vector3((b.Min.X + b.Max.X) * 0.5f, b.Max.Y, top.Z);
        }

        var screen = camera.WorldToScreenPoint(top);
        if (screen.Z <= 0f || !RectTransformUtility.ScreenPointToLocalPointInRectangle(area,
                new Vector2(screen.X, screen.Y), null, out var local))
        {
            tag.Show(false);
            return false;
        }

        tag.Show(true);
        var rect = area.Rect;
        var at = local - rect.Center + new Vector2(0f, _Lift);
        tag.Width = tag.Root.Transform is RectTransform rt ? rt.SizeDelta.X : 0f;
        float reach = (rect.Width * 0.5f) - (tag.Width * 0.5f) - _Margin;
        at.X = System.Math.Clamp(at.X, -reach, reach);
        tag.At = at;

        float max = pole.Data.Hp;
        float share = max > 0f ? System.Math.Clamp(pole.Hp / max, 0f, 1f) : 0f;
        tag.SetHp(share, pole.Hp);
        return true;
    }

    private void HideAll()
    {
        foreach (var t in tags)
        {
            t.Show(false);
        }
    }

    private sealed class PoleTag(GameObject root, Text? amount, Image? fill, Text? hp)
    {
        private int shownHp = -1;

        public GameObject Root { get; } = root;

        public Text? Amount { get; } = amount;

        public BoxCollider2D? Box { get; init; }

        /// <summary>Where the tag goes this frame (anchored position) and how wide it is.</summary>
        public Vector2 At { get; set; }

        public float Width { get; set; }

        public void Show(bool isShown)
        {
            if (Root.ActiveSelf != isShown)
            {
                Root.SetActive(isShown);
            }
        }

        public void SetHp(float share, float left)
        {
            if (fill is not null && fill.FillAmount != share)
            {
                fill.FillAmount = share;
            }

            int whole = (int)System.MathF.Ceiling(left);
            if (whole != shownHp && hp is not null)
            {
                shownHp = whole;
                hp.Value = HpTexts.Of(whole);
            }
        }
    }
}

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

    [NonSerialized]
    private readonly List<PoleTag> tags = [];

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
        for (int i = 0; i < tags.Count && i < poles.Count; i++)
        {
            Place(tags[i], poles[i], camera, area);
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

    private void Place(PoleTag tag, GoalPole pole, Camera camera, RectTransform area)
    {
        if (pole.IsBreak || pole.Data is null)
        {
            tag.Show(false);
            return;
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
            return;
        }

        tag.Show(true);
        if (tag.Root.Transform is RectTransform rt)
        {
            var rect = area.Rect;
            var at = local - rect.Center + new Vector2(0f, _Lift);
            float reach = (rect.Width * 0.5f) - (rt.SizeDelta.X * 0.5f) - _Margin;
            at.X = System.Math.Clamp(at.X, -reach, reach);
            rt.AnchoredPosition = at;
        }

        float max = pole.Data.Hp;
        float share = max > 0f ? System.Math.Clamp(pole.Hp / max, 0f, 1f) : 0f;
        tag.SetHp(share, pole.Hp);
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

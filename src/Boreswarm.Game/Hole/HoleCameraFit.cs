using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Physics3D;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;
using Core;
using Manager;
using Util;

namespace Game.Hole;

/// <summary>
/// Keeps the whole hole board, and the hole on it however big it has grown, inside the part of the screen that the
/// HUD leaves free: below the top bar (on the top screen, below the stage map), above the ad banner, and off the
/// side edges, on every screen shape. The camera's pose is the stage's (it moves back as the hole grows); the field
/// of view only widens, and only as far as the board needs, and an off-centre lens moves the picture up or down
/// only as far as the bars' unequal heights ask. On screens narrower than the portrait shape the pose is framed for,
/// the view starts at least as wide as that shape shows it.
/// </summary>
public sealed class HoleCameraFit : Behaviour, IDigContextUser
{
    /// <summary>Width over height of the screen the camera's pose and field of view are framed for.</summary>
    private float _FramedAspect = 0.5625f;

    /// <summary>Reference pixels kept clear at the top of the screen in the hole phase (the top bar, the drill
    /// counters).</summary>
    private float _TopBand = 210f;

    /// <summary>Reference pixels kept clear at the top on the top screen (its header and stage map).</summary>
    private float _TopBandOnTop = 300f;

    /// <summary>Reference pixels kept clear at the bottom (the ad banner).</summary>
    private float _BottomBand = 110f;

    /// <summary>Reference pixels kept clear at each side.</summary>
    private float _SideBand = 8f;

    /// <summary>World units around the board's floor that are kept in view too (its walls).</summary>
    private float _BoardMargin = 0.55f;

    /// <summary>How fast (per second) the view eases back once the board needs less of it.</summary>
    private float _EaseRate = 6f;

    [NonSerialized]
    private Camera? view;

    [NonSerialized]
    private DigContext? context;

    [NonSerialized]
    private float framedFieldOfView;

    [NonSerialized]
    private bool isSettled;

    [NonSerialized]
    private Collider? floor;

    [NonSerialized]
    private HoleOpening? opening;

    // This frame's measure: the board's reach up, down and sideways as view tangents, and the free part's edges in
    // the view's -1..1.
    [NonSerialized]
    private float extentTop;

    [NonSerialized]
    private float extentBottom;

    [NonSerialized]
    private float extentSide;

    [NonSerialized]
    private float freeTop;

    [NonSerialized]
    private float freeBottom;

    [NonSerialized]
    private float freeSide;

    /// <summary>The field of view the board needs this frame, in degrees.</summary>
    public float TargetFieldOfView { get; private set; }

    /// <summary>The part of the screen the HUD leaves free for the board this frame, in pixels from the bottom-left.
    /// </summary>
    public Rect FreeArea
    {
        get
        {
            float perRef = 1f / ScreenUtility.ReferenceFactor;
            float top = (Instance.game is { GameStatus: GameStatus.Top } ? _TopBandOnTop : _TopBand) * perRef;
            float bottom = _BottomBand * perRef;
            float side = _SideBand * perRef;
            return new Rect(side, bottom, MathF.Max(0f, Screen.Width - (2f * side)),
                MathF.Max(0f, Screen.Height - top - bottom));
        }
    }

    public void Use(DigContext context) => this.context = context;

    protected override void Start()
    {
        view = GetComponent<Camera>();
        framedFieldOfView = view?.FieldOfView ?? 0f;
        Fit(true);
    }

    // After the stage's camera pull has moved the camera for this frame.
    protected override void LateUpdate() => Fit(!isSettled);

    private void Fit(bool snap)
    {
        if (view is null || _FramedAspect <= 0f)
        {
            return;
        }

        float aspect = view.Aspect;
        float halfTan = MathF.Tan(framedFieldOfView * 0.5f * Mathf.Deg2Rad);
        if (aspect > 0f && aspect < _FramedAspect)
        {
            halfTan *= _FramedAspect / aspect;
        }

        bool hasBoard = MeasureBoard(aspect);
        if (hasBoard)
        {
            // Tall enough for the board's depth on screen to fit the free height, and wide enough for its width.
            halfTan = MathF.Max(halfTan, MathF.Max((extentTop - extentBottom) / (freeTop - freeBottom),
                extentSide / (aspect * freeSide)));
        }

        TargetFieldOfView = 2f * MathF.Atan(halfTan) * Mathf.Rad2Deg;
        float fieldOfView = TargetFieldOfView;
        // Widening is at once, so that nothing is ever out of view; narrowing again eases.
        if (!snap && TargetFieldOfView < view.FieldOfView)
        {
            float t = 1f - MathF.Exp(-_EaseRate * Time.UnscaledDeltaTime);
            fieldOfView = view.FieldOfView + ((TargetFieldOfView - view.FieldOfView) * t);
            if (MathF.Abs(fieldOfView - TargetFieldOfView) < 0.01f)
            {
                fieldOfView = TargetFieldOfView;
            }
        }

        isSettled = floor is not null;
        if (view.FieldOfView != fieldOfView)
        {
            view.FieldOfView = fieldOfView;
        }

        // The picture moves up or down only as far as it must to bring the board between the top bar and the banner
        // (the top bar is the taller of the two); with room to spare it stays where the stage's pose puts it.
        float shift = 0f;
        if (hasBoard)
        {
            float tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
            float lowest = freeBottom - (extentBottom / tan);
            float highest = freeTop - (extentTop / tan);
            shift = lowest <= highest ? Math.Clamp(0f, lowest, highest) : (lowest + highest) * 0.5f;
        }

        if (view.LensShift.Y != shift)
        {
            view.LensShift = new Vector2(0f, shift);
        }
    }

    /// <summary>Measures, from the camera where it stands, how far up, down and to the side the board's corners and
    /// the hole's rim lie (as tangents of the view's angles), and where the free part of the screen ends (in the
    /// view's -1..1); false when there is no board or no room.</summary>
    private bool MeasureBoard(float aspect)
    {
        if (!FindBoard() || Screen.Height <= 0 || Screen.Width <= 0 || aspect <= 0f)
        {
            return false;
        }

        var free = FreeArea;
        freeTop = (2f * free.YMax / Screen.Height) - 1f;
        freeBottom = (2f * free.Y / Screen.Height) - 1f;
        freeSide = 1f - (2f * free.X / Screen.Width);
        if (freeTop - freeBottom <= 0.1f || freeSide <= 0.05f)
        {
            return false;
        }

        extentTop = float.MinValue;
        extentBottom = float.MaxValue;
        extentSide = 0f;
        var bounds = floor!.Bounds;
        var min = bounds.Min - new Vector3(_BoardMargin, 0f, _BoardMargin);
        var max = bounds.Max + new Vector3(_BoardMargin, 0f, _BoardMargin);
        float y = bounds.Max.Y;
        Take(new Vector3(min.X, y, min.Z));
        Take(new Vector3(max.X, y, min.Z));
        Take(new Vector3(min.X, y, max.Z));
        Take(new Vector3(max.X, y, max.Z));
        if (opening is { IsAlive: true } hole && hole.GameObject.ActiveInHierarchy)
        {
            var c = hole.Transform.Position;
            float r = hole.Radius;
            Take(c + new Vector3(-r, 0f, 0f));
            Take(c + new Vector3(r, 0f, 0f));
            Take(c + new Vector3(0f, 0f, -r));
            Take(c + new Vector3(0f, 0f, r));
        }

        return extentTop > extentBottom;
    }

    private void Take(Vector3 world)
    {
        var local = view!.Transform.InverseTransformPoint(world);
        if (local.Z <= 0.01f)
        {
            return;
        }

        float ty = local.Y / local.Z;
        extentTop = MathF.Max(extentTop, ty);
        extentBottom = MathF.Min(extentBottom, ty);
        extentSide = MathF.Max(extentSide, MathF.Abs(local.X / local.Z));
    }

    private bool FindBoard()
    {
        if (floor is not { IsAlive: true } || !floor.GameObject.ActiveInHierarchy)
        {
            floor = null;
            if (context?.Scene is { TransHole: { } board })
            {
                floor = board.GameObject.GetComponentInChildren<HoleSurface>()?.Floor;
            }
        }

        if (opening is not { IsAlive: true } && Def.Player is { } player)
        {
            opening = player.GetComponent<HoleOpening>();
        }

        return floor is not null;
    }
}

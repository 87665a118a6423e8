using System.Numerics;
using Boreswarm.Engine;
using Core;
using Manager;
using Util;

namespace Game.Hole;

/// <summary>
/// Keeps the whole hole board, and the hole on it however big it has grown, inside the part of the screen that the
/// HUD leaves free: below the top bar (on the top screen, below the stage map), above the ad banner, and off the
/// side edges, on every screen shape. The camera's pose is the stage's (it moves back as the hole grows); only the
/// field of view widens, and only as far as the board needs. On screens narrower than the portrait shape the pose
/// is framed for, the view starts at least as wide as that shape shows it.
/// </summary>
public sealed class HoleCameraFit : Behaviour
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
    private float framedFieldOfView;

    [NonSerialized]
    private bool isSettled;

    [NonSerialized]
    private Collider? floor;

    [NonSerialized]
    private HoleOpening? opening;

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

        halfTan = MathF.Max(halfTan, BoardHalfTan(aspect));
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
    }

    /// <summary>The half-height tangent of the view that keeps the board's corners and the hole's rim inside the free
    /// part of the screen, from the camera where it stands; 0 when there is no board.</summary>
    private float BoardHalfTan(float aspect)
    {
        if (!FindBoard() || Screen.Height <= 0 || Screen.Width <= 0 || aspect <= 0f)
        {
            return 0f;
        }

        // Where the free part of the screen ends, in the view's -1..1 from its centre.
        var free = FreeArea;
        float top = (2f * free.YMax / Screen.Height) - 1f;
        float bottom = 1f - (2f * free.Y / Screen.Height);
        float side = 1f - (2f * free.X / Screen.Width);
        if (top <= 0.05f || bottom <= 0.05f || side <= 0.05f)
        {
            return 0f;
        }

        var bounds = floor!.Bounds;
        var min = bounds.Min - new Vector3(_BoardMargin, 0f, _BoardMargin);
        var max = bounds.Max + new Vector3(_BoardMargin, 0f, _BoardMargin);
        float y = bounds.Max.Y;
        float need = 0f;
        need = MathF.Max(need, Need(new Vector3(min.X, y, min.Z), aspect, top, bottom, side));
        need = MathF.Max(need, Need(new Vector3(max.X, y, min.Z), aspect, top, bottom, side));
        need = MathF.Max(need, Need(new Vector3(min.X, y, max.Z), aspect, top, bottom, side));
        need = MathF.Max(need, Need(new Vector3(max.X, y, max.Z), aspect, top, bottom, side));
        if (opening is { IsAlive: true } hole && hole.GameObject.ActiveInHierarchy)
        {
            var c = hole.Transform.Position;
            float r = hole.Radius;
            need = MathF.Max(need, Need(c + new Vector3(-r, 0f, 0f), aspect, top, bottom, side));
            need = MathF.Max(need, Need(c + new Vector3(r, 0f, 0f), aspect, top, bottom, side));
            need = MathF.Max(need, Need(c + new Vector3(0f, 0f, -r), aspect, top, bottom, side));
            need = MathF.Max(need, Need(c + new Vector3(0f, 0f, r), aspect, top, bottom, side));
        }

        return need;
    }

    // The half-height tangent at which the point lands on the edge of the free part it leans towards.
    private float Need(Vector3 world, float aspect, float top, float bottom, float side)
    {
        var local = view!.Transform.InverseTransformPoint(world);
        if (local.Z <= 0.01f)
        {
            return 0f;
        }

        float ty = local.Y / local.Z;
        float tx = MathF.Abs(local.X / local.Z);
        float vertical = ty >= 0f ? ty / top : -ty / bottom;
        return MathF.Max(vertical, tx / (aspect * side));
    }

    private bool FindBoard()
    {
        if (floor is not { IsAlive: true } || !floor.GameObject.ActiveInHierarchy)
        {
            floor = null;
            if (Instance.game?.SceneController is SceneController { TransHole: { } board })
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

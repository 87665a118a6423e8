using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Splines;
using Core;
using Manager;

namespace Game.Dig;

/// <summary>
/// A missile on a curved path: the first drill that touches it launches it, and for its flight time it follows the
/// path nose first, blowing away every block it meets: its clearing area opens over the whole path for the flight,
/// so the digger on its nose reaches buried blocks too.
/// </summary>
public sealed class GimmickMissile : ManagedBehaviour, IFixedUpdate, IGimmick
{
    /// <summary>The path's knots in the gimmick's own space, launch point first.</summary>
    private Vector3[] _Knots = [];

    private Transform? _TransMoveRoot;

    private float _MoveSec = 5f;

    /// <summary>The hidden smoke trail under the flying node, lit at the launch.</summary>
    private Transform? _TransTrail;

    [NonSerialized]
    private CatmullRomSpline? _Spline;

    [NonSerialized]
    private bool _IsRun;

    [NonSerialized]
    private RangeBlockData _Range;

    [NonSerialized]
    private float timer;

    [NonSerialized]
    private Rigidbody2D? body;

    [NonSerialized]
    private ClearingArea? area;

    public bool IsRun => _IsRun;

    public float FlightTime => timer;

    /// <summary>Seconds of physics time the flight takes.</summary>
    public float MoveSec => _MoveSec;

    /// <summary>Where the missile is at the share <paramref name="t"/> (0 to 1) of its flight, in the world.</summary>
    public Vector3 PathPoint(float t) =>
        _Spline is null ? Transform.Position : Transform.TransformPoint(_Spline.Evaluate(System.Math.Clamp(t, 0f, 1f)));

    public RangeBlockData Range => _Range;

    public void Contact(Drill drill, Collider2D collider)
    {
        if (_IsRun || _Spline is null || _TransMoveRoot is null)
        {
            return;
        }

        _IsRun = true;
        GameEvents.Raise(GameEvent.MissileLaunched);
        (area ??= GetComponent<ClearingArea>())?.Open(_Range);
        GimmickEffect.Play(_TransTrail);
        UI.ActSigns.Show(UI.ActSignKind.MissileLaunch, _TransMoveRoot.Position);
    }

    protected override void Start()
    {
        _FixedUpdate = Step;
        if (_Knots.Length < 2 || _TransMoveRoot is null)
        {
            return;
        }

        GimmickEffect.Prepare(_TransTrail);
        _Spline = new CatmullRomSpline(_Knots);
        body = _TransMoveRoot.GameObject.GetComponent<Rigidbody2D>();
        var start = Transform.TransformPoint(_Spline.Evaluate(0f));
        _TransMoveRoot.Position = new Vector3(start.X, start.Y, _TransMoveRoot.Position.Z);
        Face(Heading(0f));
        float radius = 0f;
        if (GetComponentInChildren<CircleCollider2D>(true) is { } circle)
        {
            var s = circle.Transform.LossyScale;
            radius = circle.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < _Spline.KnotCount; i++)
        {
            var p = Transform.TransformPoint(_Spline.GetKnot(i));
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        _Range = new RangeBlockData(min - new Vector2(radius), max + new Vector2(radius));
    }

    private void Step()
    {
        if (!_IsRun || _Spline is null)
        {
            return;
        }

        timer += Time.FixedDeltaTime;
        float t = _MoveSec > 0f ? MathF.Min(1f, timer / _MoveSec) : 1f;
        var p = Transform.TransformPoint(_Spline.Evaluate(t));
        if (body is not null)
        {
            body.MovePosition(new Vector2(p.X, p.Y));
        }

        Face(Heading(t));
        if (timer >= _MoveSec)
        {
            _IsRun = false;
            GameEvents.Raise(GameEvent.MissileHit);
            area?.Close();
            GameObject.SetActive(false);
        }
    }

    private Vector2 Heading(float t)
    {
        var d = Transform.TransformVector(_Spline!.Tangent(t));
        var flat = new Vector2(d.X, d.Y);
        float length = flat.Length();
        return length <= 1e-5f ? Vector2.Zero : flat / length;
    }

    private void Face(Vector2 dir)
    {
        if (dir == Vector2.Zero || _TransMoveRoot is null)
        {
            return;
        }

        float degrees = MathF.Atan2(dir.Y, dir.X) * (180f / MathF.PI);
        if (body is not null && _IsRun)
        {
            body.MoveRotation(degrees);
        }
        else
        {
            _TransMoveRoot.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
        }
    }
}

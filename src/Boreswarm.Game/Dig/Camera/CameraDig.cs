using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.Tweening;
using Core;
using Manager;
using R3;

namespace Game.Dig;

/// <summary>
/// Moves the dig camera rig: while the drills dig it approaches the centre of all drills, and at the goal it follows
/// the lowest drill sideways and downwards (never up) while the camera under it zooms in. The approach covers the
/// fraction rate × frame time of the remaining distance each frame.
/// </summary>
public sealed class CameraDig : ManagedBehaviour, IUpdate, IDigContextUser
{
    private Component? _DrillManager;
    private float _DigSpeed = 5f;
    private float _GoalSpeedX = 5f;
    private float _GoalSpeedY = 5f;
    private float _GoalZoomDistance = 2f;
    private Vector2 _Offset;

    // How far the rig may follow the swarm sideways (negative: no limit). A view that frames the ground's whole
    // width only shows darkness beside it when it follows the swarm to a wall.
    private float _LimitX = -1f;

    [NonSerialized]
    private Vector2 targetPos;

    [NonSerialized]
    private Vector2 sub;

    [NonSerialized]
    private float maxY;

    [NonSerialized]
    private IDrillTracks? drills;

    [NonSerialized]
    private DigContext? context;

    /// <summary>The drills followed; set from the authored drill manager, or by code.</summary>
    public IDrillTracks? Drills
    {
        get => drills ??= _DrillManager as IDrillTracks ?? context?.Drills;
        set => drills = value;
    }

    public void Use(DigContext context) => this.context = context;

    protected override void Start()
    {
        _Update = Step;
        Instance.game?.OnStatusObservable().Where(static s => s == GameStatus.Goal)
            .Subscribe(this, static (_, self) => self.ZoomIn()).AddTo(this);
    }

    /// <summary>One frame of the follow for the given status (the per-frame work uses the game's status).</summary>
    public void UpdateEx(GameStatus status, float dt)
    {
        var list = Drills;
        if (list is null || list.DrillCount <= 0)
        {
            return;
        }

        targetPos = Vector2.Zero;
        var t = Transform;
        var pos = t.Position;
        var rig = new Vector2(pos.X, pos.Y);
        switch (status)
        {
            case GameStatus.DigPrepare:
            case GameStatus.Dig:
            {
                int n = list.DrillCount;
                var sum = Vector2.Zero;
                for (int i = 0; i < n; i++)
                {
                    var p = list.GetDrillPosition(i);
                    sum += new Vector2(p.X, p.Y);
                }

                targetPos = sum / n;
                sub = targetPos - rig + _Offset;
                var moved = rig + (sub * dt * _DigSpeed);
                t.Position = new Vector3(LimitX(moved.X), moved.Y, pos.Z);
                break;
            }

            case GameStatus.Goal:
            {
                int n = list.DrillCount;
                var lowest = list.GetDrillPosition(0);
                for (int i = 1; i < n; i++)
                {
                    var p = list.GetDrillPosition(i);
                    if (p.Y < lowest.Y)
                    {
                        lowest = p;
                    }
                }

                targetPos = new Vector2(lowest.X, lowest.Y);
                maxY = lowest.Y;
                sub = targetPos - rig + _Offset;
                float x = rig.X + (sub.X * dt * _GoalSpeedX);
                float y = MathF.Min(rig.Y + (sub.Y * dt * _GoalSpeedY), rig.Y);
                t.Position = new Vector3(LimitX(x), y, 0f);
                break;
            }
        }
    }

    private float LimitX(float x) => _LimitX < 0f ? x : System.Math.Clamp(x, -_LimitX, _LimitX);

    private void Step()
    {
        if (Instance.game is { } game)
        {
            UpdateEx(game.GameStatus, Time.DeltaTime);
        }
    }

    private void ZoomIn()
    {
        var cam = GetComponentInChildren<Camera>(true);
        if (cam is null || cam.Transform == Transform)
        {
            return;
        }

        var d = cam.Transform.LocalPosition;
        float len = d.Length();
        var to = len <= 0.00001f ? Vector3.Zero : d / len * (len - _GoalZoomDistance);
        Tweens.LocalMove(cam.Transform, to, 1f).SetTarget(cam.Transform);
    }
}

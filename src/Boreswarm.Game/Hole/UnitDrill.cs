using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Tweening;
using Core;
using Manager;

namespace Game.Hole;

/// <summary>A drill unit on the hole board: swallowed, it adds one drill of its kind to the stage's drill set and
/// flies to that kind's counter on the hole HUD.</summary>
public sealed class UnitDrill : UnitBase
{
    private const float FlightSeconds = 0.5f;

    /// <summary>The drill kind; set by the setter that placed the unit.</summary>
    public int ID;

    // The flight's ends and its tween callbacks, made once at the start so a swallow allocates nothing.
    private Vector3 flightStart;
    private Vector3 flightOffset;
    private Transform? flightCamera;
    private Action<float>? flightStep;
    private Action? flightDone;

    public UnitDrill() => _ActiveDistance = 1f;

    public override void MoveToUI()
    {
        var data = FindDrill(ID);
        if (data is null || Instance.game is not { } game)
        {
            return;
        }

        game.AddGrowupExp(data.GrowupPoint);
        var rect = HoleUiLink.GetDrillCounterRect(ID);
        var cams = Instance.cam;
        var uiCamera = cams?.Get(CameraDef.UI);
        var holeCamera = cams?.Get(CameraDef.Hole);
        if (rect is null || holeCamera is null)
        {
            return;
        }

        var (h, s) = HolePose();
        var screen = uiCamera is not null
            ? uiCamera.WorldToScreenPoint(rect.Position)
            : new Vector3(rect.Position.X, rect.Position.Y, 0f);
        var point = holeCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 10f + (2f * (s - 1f))));
        var camT = holeCamera.Transform;
        var offset = Vector3.Transform(point - camT.Position, Quaternion.Inverse(camT.Rotation));
        var start = new Vector3(h.X - ((s * 0.5f) + 0.3f), h.Y + 0.3f, h.Z - 0.5f);
        Transform.Position = start;
        Transform.LocalScale = new Vector3(0.75f);
        flightStart = start;
        flightOffset = offset;
        flightCamera = camT;
        Tweens.Value(0f, 1f, FlightSeconds, flightStep!, this).OnComplete(flightDone!);
    }

    private void FlightStep(float t)
    {
        var camT = flightCamera!;
        var start = flightStart;
        var target = camT.Position + Vector3.Transform(flightOffset, camT.Rotation);
        float c = Mathf.Clamp01(t);
        Transform.Position = start + (c * (target - start)) + new Vector3(2f * MathF.Sin(-MathF.PI * t), 0f, 0f);
        Transform.LocalScale = new Vector3(0.75f - (0.25f * c));
    }

    protected override void Book(GameController game) => game.GetHoleDrill(ID);

    protected override void OnStarted()
    {
        flightStep = FlightStep;
        flightDone = () => GameObject.SetActive(false);
        if (Instance.game is { } game)
        {
            game.HoleDrillUnitCount += 1;
        }
    }

    private static Data.DrillData? FindDrill(int id)
    {
        if (Instance.res is not { IsLoaded: true } res)
        {
            return null;
        }

        // By index: a foreach over the read-only list would box its enumerator on every call.
        var list = res.Drill.Drills;
        for (int i = 0; i < list.Count; i++)
        {
            var d = list[i];
            if (d.ID == id)
            {
                return d;
            }
        }

        return null;
    }
}

/*
 * Runs a stage headless into its dig and checks what two cameras make of the same world points.
 * Gauges are tested by the angle between their facing and the line to the main camera; a diamond's
 * flight is tested by projecting its start and end to screen points. The steps share one host and
 * depend on order: the flight exists only once the diamond is broken, and lands only after its
 * flight time has run.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Rendering;
using Core;
using Game.Dig;
using Game.Economy;
using Manager;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>What a stage's dig draws with the main camera the camera service hands out: the drills' gauges and the
/// diamonds flying to the counter.</summary>
[Collection(HostCollection.Name)]
public sealed class DigCameraViewTests
{
    [Fact]
    public void In_a_stage_dig_the_gauges_face_the_dig_camera_and_a_dug_diamond_starts_its_flight_where_it_showed()
    {
        using var host = new GameHost(startStageIndex: 3, startDigDrills: 20, autoplay: true);
        host.Boot();
        host.RunUntil(() => host.Game.IsStatus(GameStatus.Dig), 600);
        var main = Assert.IsType<Camera>(Instance.cam?.Get(CameraDef.Main));
        Assert.True(main.IsActiveAndEnabled);
        Assert.Same(Camera.Main, main);

        var manager = host.Game.DrillManager!;
        // Waits for a first active gauge, since the loop below would check nothing on an empty
        // set.
        host.RunUntil(() => manager.Drills.Any(d => d.Gauge is { GameObject.ActiveSelf: true }), 60 * 30);
        foreach (var gauge in manager.Drills.Select(d => d.Gauge).OfType<HpGauge>().Where(g => g.GameObject.ActiveSelf))
        {
            var t = gauge.Transform;
            var toCamera = Vector3.Normalize(main.Transform.Position - t.Position);
            // The absolute value accepts a gauge seen from either face. A dot product of 0.9999
            // allows about 0.8 degrees of tilt, and the 0.99 below about 8 degrees.
            Assert.True(MathF.Abs(Vector3.Dot(t.Forward, toCamera)) > 0.9999f, $"{gauge.GameObject.Name} looks aside");
            Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) > 0.99f, $"{gauge.GameObject.Name} is not upright");
        }

        var ui = Assert.IsType<Camera>(Instance.cam?.Get(CameraDef.UI));
        var ground = host.Game.GroundManager!;
        var diamond = ground.GameObject.GetComponentsInChildren<Diamond>(true)
            .First(d => !d.IsGet && InPicture(main.WorldToViewportPoint(d.Transform.Position)));
        // Read before the break, because breaking the diamond deactivates it and hands its place
        // to the flight object.
        var shown = main.WorldToScreenPoint(diamond.Transform.Position);
        diamond.OnBreakBlock();
        var flight = Assert.IsType<GameObject>(diamond.Flight);
        Assert.False(diamond.GameObject.ActiveSelf);
        // The flight is projected through the UI camera and the diamond through the main one, so
        // the two world positions may differ while the pixels must agree.
        var flies = ui.WorldToScreenPoint(flight.Transform.Position);
        Assert.Equal(shown.X, flies.X, 0.5f);
        Assert.Equal(shown.Y, flies.Y, 0.5f);

        // The counters' camera draws it, and it lands on the stage's counter.
        var counters = Assert.IsType<Camera>(Instance.cam?.Get(CameraDef.Currency));
        var parts = flight.GetComponentsInChildren<Renderer>(true);
        Assert.NotEmpty(parts);
        // The mask holds one bit per layer: a part on layer 5 needs bit 32 set.
        Assert.All(parts, r => Assert.True((counters.CullingMask & (1 << r.GameObject.Layer)) != 0,
            $"{r.GameObject.Name} is on a layer the counters' camera does not draw"));
        host.RunSeconds(CurrencyFlight.FlightSeconds + 0.1);
        Assert.False(flight.ActiveSelf);
        var counter = Currency.Instance!;
        var landed = ui.WorldToScreenPoint(flight.Transform.Position);
        var icon = ui.WorldToScreenPoint(counter.IconPos);
        Assert.Equal(icon.X, landed.X, 0.5f);
        Assert.Equal(icon.Y, landed.Y, 0.5f);
    }

    private static bool InPicture(Vector3 viewport) =>
        viewport.X is > 0.05f and < 0.95f && viewport.Y is > 0.05f and < 0.95f;

}

using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;
using Core;
using Game.Dig;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>
/// The dig's 2D world runs without continuous collision, so only the drills' top speed keeps them out of the ground:
/// a drill thrown down at a single row of blocks, faster than it may go and pushed down as hard as a drag pushes,
/// must come to rest on the row at every place along it (over a block's middle and over the seam between two) and
/// from every height in a step's reach. Without the cap the same throw goes through.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class DrillSpeedCapTests
{
    private const int Throws = 14;

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_drill_at_full_speed_never_passes_through_a_single_block_row(int kind)
    {
        using var f = new DigFixture(OneRow(), (0, 1));
        f.HoldManager();
        var drills = Throw(f, kind, capped: true);

        float top = TopOfRow(f);
        foreach (var (drill, radius) in drills)
        {
            Assert.True(drill.Rigid!.MaxSpeed > 0f, "the drill template has a top speed");
            Assert.True(drill.Transform.Position.Y > top + (radius * 0.5f),
                $"a drill thrown at x {drill.Transform.Position.X:F3} ended at y {drill.Transform.Position.Y:F3}, " +
                $"under the row's top {top:F3}");
        }
    }

    [Fact]
    public void Without_its_top_speed_the_same_throw_goes_through_the_row()
    {
        using var f = new DigFixture(OneRow(), (0, 1));
        f.HoldManager();
        var drills = Throw(f, 0, capped: false);

        float bottom = TopOfRow(f) - f.Ground.BlockSize;
        Assert.Contains(drills, d => d.Drill.Transform.Position.Y < bottom);
    }

    private const int FloorRow = 10;

    // A solid top row over open rows, and a floor far below (its second row stays dormant on the grid, a fixed
    // point to measure from).
    private static string[] OneRow()
    {
        string open = new('.', 100);
        return [string.Empty, open, open, open, open, open, open, string.Empty, string.Empty, string.Empty, string.Empty];
    }

    private static float TopOfRow(DigFixture f) =>
        f.Ground.Block(0, FloorRow).Pos.Y + ((FloorRow + 0.5f) * f.Ground.BlockSize);

    /// <summary>Drills of one kind (−1: the division drill) spread along the row, each a little higher than the
    /// last and a little further along its block, thrown down at 12 units a second and pushed down every step.
    /// </summary>
    private static List<(Drill Drill, float Radius)> Throw(DigFixture f, int kind, bool capped)
    {
        float size = f.Ground.BlockSize;
        float top = TopOfRow(f);
        float push = Instance.res!.Game.Drill.AccelerationMax;
        var drills = new List<(Drill, float)>();
        for (int i = 0; i < Throws; i++)
        {
            var drill = kind >= 0 ? f.Spawn(kind) : SpawnDivision(f);
            float radius = drill.GetComponent<CircleCollider2D>()!.Radius;
            if (!capped)
            {
                drill.Rigid!.MaxSpeed = 0f;
            }

            // Every fourth throw lands on the seam between two blocks; the heights cover one step's travel.
            var below = f.Ground.Block(6 + (i * 6), FloorRow);
            float along = (i % 4) switch { 0 => 0.5f, 1 => 0f, 2 => 0.2f, _ => 0.4f } * size;
            float x = below.Pos.X + along;
            float y = top + radius + 0.3f + (i * 0.017f);
            drill.Transform.Position = new Vector3(x, y, drill.Transform.Position.Z);
            drill.Rigid!.Velocity = new Vector2(0f, -12f);
            drill.GameObject.AddComponent<DownPush>().Force = push;
            drills.Add((drill, radius));
        }

        f.Frames(40);
        return drills;
    }

    private static Drill SpawnDivision(DigFixture f)
    {
        var record = f.Records.Drill.Drills.First(d => d.ID == 0);
        var template = f.Ground.Host.Assets.Load<GameObject>("DrillAADivision");
        var drill = EngineObject.Instantiate(template, f.Manager.Transform).GetComponent<Drill>()!;
        drill.Setup(f.Manager, record);
        return drill;
    }

    /// <summary>The push of a full drag straight down, every physics step.</summary>
    private sealed class DownPush : Behaviour
    {
        public float Force { get; set; }

        protected override void FixedUpdate() => GetComponent<Rigidbody2D>()?.AddForce(new Vector2(0f, -Force));
    }
}

using System.Numerics;
using Game.Dig;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>How drills enter the dig: hidden and still until their delay has passed, then pushed off with one
/// impulse; the collected swarm staggered over the spawn time in a shuffled order.</summary>
[Collection(HostCollection.Name)]
public sealed class DrillSpawnTests
{
    private const float Frame = GroundFixture.Frame;

    [Fact]
    public void A_delayed_drill_stays_hidden_and_still_for_its_delay_then_takes_one_spawn_impulse()
    {
        using var f = new DigFixture(GroundFixture.Solid(6), (0, 2));
        var drill = f.Spawn(0);
        drill.SetSpawnDelay(0.3f);
        var at = drill.Transform.Position;
        Assert.False(drill.GameObject.ActiveSelf);

        int frames = 0;
        while (!drill.IsActive && frames < 40)
        {
            f.Frames(1);
            frames++;
            if (!drill.IsActive)
            {
                Assert.False(drill.GameObject.ActiveSelf, $"shown after {frames} frames");
                Assert.Equal(at, drill.Transform.Position);
            }
        }

        // 0.3 s is 15 frames of 0.02 s; the sum of the frame times may fall a hair short of it on the 15th.
        Assert.InRange(frames, 15, 16);
        Assert.True(drill.GameObject.ActiveSelf);
        var body = drill.Rigid!;
        float power = f.Records.Game.Drill.SpawnPowerY;
        Assert.NotEqual(0f, power);
        Assert.Equal(0f, body.Velocity.X, 4);
        Assert.Equal(power / body.Mass, body.Velocity.Y, 4);

        // No second impulse: the next frame only brings gravity, drag and the pull to the swarm. (The drill's top
        // speed is lifted here: it would cut a second impulse down just like the first.)
        body.MaxSpeed = 0f;
        f.Frames(1);
        Assert.InRange(body.Velocity.Y, (power / body.Mass) - 1f, 0.5f * power / body.Mass);
    }

    [Fact]
    public void The_collected_drills_are_shuffled_and_released_one_spawn_share_apart()
    {
        using var f = new DigFixture(GroundFixture.Solid(6), (0, 4), (3, 3), (5, 3));
        var drills = f.Manager.Drills.ToList();
        Assert.Equal(10, drills.Count);
        int[] made = [0, 0, 0, 0, 3, 3, 3, 5, 5, 5];
        Assert.NotEqual(made, drills.Select(d => d.DataDrill!.ID));

        // Made on one point, the drills are spread apart a little so that none starts on top of another.
        Assert.Equal(drills.Count, drills.Select(d => d.Transform.Position).Distinct().Count());

        // The constructor ran the first frame of the dig.
        var released = new Dictionary<Drill, int>();
        for (int frame = 1; frame <= 120 && released.Count < drills.Count; frame++)
        {
            foreach (var d in drills)
            {
                if (d.IsActive && !released.ContainsKey(d))
                {
                    released[d] = frame;
                }
            }

            f.Frames(1);
        }

        float spawnSec = f.Records.Game.Drill.SpawnSec;
        Assert.Equal(2f, spawnSec);
        for (int i = 0; i < drills.Count; i++)
        {
            float delay = spawnSec / drills.Count * i;
            Assert.True(released.TryGetValue(drills[i], out int frame), $"drill {i} never released");
            Assert.InRange(frame * Frame, delay - 1e-4f, delay + Frame + 1e-4f);
        }
    }

    [Fact]
    public void A_drill_still_waiting_for_its_entry_when_the_goal_is_reached_enters_all_the_same()
    {
        using var f = new DigFixture(GroundFixture.Solid(6), (0, 2));
        var late = f.Spawn(0);
        late.SetSpawnDelay(0.3f);
        f.Game.SetStatus(Manager.GameStatus.Goal);
        Assert.True(late.IsStatusGoal);

        f.Frames(30);

        Assert.True(late.IsActive, "the drill never entered, and the goal waits for it forever");
        Assert.True(late.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_drill_made_once_the_goal_is_reached_joins_the_others_at_the_goal()
    {
        using var f = new DigFixture(GroundFixture.Solid(6), (0, 2));
        f.Game.SetStatus(Manager.GameStatus.Goal);

        var late = f.Spawn(0);

        Assert.True(late.IsStatusGoal, "a drill made at the goal would never be spent by the goal's floor");
    }
}

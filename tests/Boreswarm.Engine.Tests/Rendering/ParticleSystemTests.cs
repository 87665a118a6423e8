/*
 * Runs particle systems through a headless host at 0.05 s a frame and checks how many particles
 * live, where they stay and when an effect counts as over. MakeSystem gives the tests one known
 * effect: a single burst of 20 at time 0, a 0.5 s lifetime, no steady emission and no looping. Any
 * change in the count therefore comes from that burst, from Emit, from ageing, from a stop or from
 * the cap.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.Tests.Rendering;

[Collection(HostCollection.Name)]
public sealed class ParticleSystemTests : IDisposable
{
    private readonly EngineHost host = new(new EngineHostOptions { FrameSeconds = 0.05 });

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_one_shot_burst_lives_its_lifetime_then_the_effect_is_no_longer_alive()
    {
        var ps = MakeSystem();
        ps.StartColor = Color.Red;

        host.RunFrames(1);
        Assert.Equal(20, ps.ParticleCount);
        Assert.True(ps.IsEffectAlive());
        foreach (var p in ps.Particles)
        {
            Assert.Equal(Color.Red, p.StartColor);
        }

        host.RunFrames(30); // 1.5 s: past the 1 s duration and the 0.5 s lifetime
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsEffectAlive());
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_live_particles_finish_and_a_child_keeps_the_parent_alive()
    {
        var parent = MakeSystem();
        var child = MakeSystem();
        child.Transform.SetParent(parent.Transform);
        host.RunFrames(1);

        // The parent loses its particles at once, while the child is only stopped and keeps its
        // 20. The parent alone is then dead, but counted with its children it is alive until those
        // particles age out.
        parent.Stop(clear: true);
        child.Stop();

        Assert.Equal(0, parent.ParticleCount);
        Assert.False(parent.IsEffectAlive(withChildren: false));
        Assert.True(parent.IsEffectAlive());
        // Twelve frames are 0.6 s, just past the 0.5 s lifetime.
        host.RunFrames(12);
        Assert.False(parent.IsEffectAlive());
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves()
    {
        var ps = MakeSystem();
        ps.SimulationSpace = SimulationSpace.World;
        // Without a start speed, only the emitter's jump of 100 could carry a particle beyond the
        // limit of 1.
        ps.StartSpeed = Vector2.Zero;
        host.RunFrames(1);

        ps.Transform.Position = new Vector3(100f, 0f, 0f);
        host.RunFrames(1);

        foreach (var p in ps.Particles)
        {
            Assert.True(MathF.Abs(p.Position.X) < 1f);
        }
    }

    // The buffer grows with the emissions: it must still hold every particle up to the cap, and no more; a cap
    // lowered below the live particles drops the excess.
    [Theory]
    [InlineData(new[] { 5, 10 }, 40, 35)]
    [InlineData(new[] { 17 }, 1000, 37)]
    [InlineData(new[] { 100 }, 40, 40)]
    [InlineData(new[] { 30, 30, 30 }, 50, 50)]
    [InlineData(new[] { 10 }, 10, 10)]
    public void Emissions_keep_every_particle_up_to_the_cap(int[] emits, int cap, int alive)
    {
        var ps = MakeSystem();
        host.RunFrames(1); // the burst of 20
        // The cap is applied after the burst, so the 20 count towards it: 20 + 5 + 10 gives 35
        // under a cap of 40, and a cap of 10 leaves 10 with no room for the Emit that follows.
        ps.MaxParticles = cap;
        foreach (int n in emits)
        {
            ps.Emit(n);
        }

        Assert.Equal(alive, ps.ParticleCount);
        host.RunFrames(1);
        Assert.Equal(alive, ps.ParticleCount);
    }

    private static ParticleSystem MakeSystem()
    {
        var go = new GameObject("Effect");
        // The object is off while its fields are set, so the system first becomes active with its
        // burst and duration in place.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 1f;
        ps.EmissionRate = 0f;
        ps.StartLifetime = new Vector2(0.5f, 0.5f);
        ps.Bursts = [new ParticleBurst { Time = 0f, Count = 20 }];
        go.SetActive(true);
        return ps;
    }
}

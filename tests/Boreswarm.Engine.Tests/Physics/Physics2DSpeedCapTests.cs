/*
 * Drives a 2D body with a starting velocity, gravity, drag and a steady force, and samples its
 * speed after each step against MaxSpeed. The nested Push component supplies the force from inside
 * the fixed update. A separate test needs no stepping: it parses small JSON texts into
 * ProjectSettings and checks the collision switch and its error.
 */
using System.Numerics;
using System.Text.Json;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Physics2DWorld;

namespace Boreswarm.Engine.Tests.Physics;

/// <summary>A 2D body's top speed holds through gravity, a steady push and drag; the project's switch for the 2D
/// world's continuous collision is read as authored and refused when it is not a boolean.</summary>
[Collection(HostCollection.Name)]
public sealed class Physics2DSpeedCapTests : IDisposable
{
    /// <summary>
    /// Frame and fixed step are both 0.02 s, so running one frame advances physics by one step and
    /// no step goes unsampled.
    /// </summary>
    private readonly EngineHost host = new(new EngineHostOptions { FrameSeconds = 0.02, FixedDeltaTime = 0.02f });

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1.75f, 0f, 2.5f, 1f)]
    [InlineData(1.75f, 20f, 2.5f, 0f)]
    [InlineData(3f, 40f, 0f, 0f)]
    [InlineData(2f, 20f, 1f, 2f)]
    [InlineData(0f, 20f, 0f, 0f)]
    public void A_body_ends_no_step_faster_than_its_top_speed(float cap, float push, float drag, float gravityScale)
    {
        var go = new GameObject("drill");
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().Radius = 0.07f;
        rb.Drag = drag;
        rb.GravityScale = gravityScale;
        rb.MaxSpeed = cap;
        // The start speed of 6 is above all the caps in the rows, so the first step already has to
        // cut it.
        rb.Velocity = new Vector2(6f, 0f);
        go.AddComponent<Push>().Force = new Vector2(0f, -push);

        float fastest = 0f;
        for (int i = 0; i < 60; i++)
        {
            host.RunFrames(1);
            fastest = MathF.Max(fastest, rb.Velocity.Length());
        }

        // A MaxSpeed of 0 means no limit, so that row checks the opposite.
        if (cap > 0f)
        {
            Assert.True(fastest <= cap + 1e-3f, $"reached {fastest} with a top speed of {cap}");
            // Staying below the cap is not enough: the pull must still hold the body at the cap
            // after 60 steps, so a body braked too hard fails here.
            Assert.Equal(cap, rb.Velocity.Length(), 1e-2f);
        }
        else
        {
            Assert.True(fastest > 3f, $"an uncapped body only reached {fastest}");
        }
    }

    [Fact]
    public void Continuous_collision_is_on_unless_the_project_turns_it_off_and_only_a_boolean_is_taken()
    {
        static ProjectSettings Parse(string json)
        {
            using var doc = JsonDocument.Parse(json);
            return ProjectSettings.Parse(doc.RootElement, "ProjectSettings.json");
        }

        Assert.True(Parse("{}").ContinuousCollision2D);
        Assert.False(Parse("""{ "continuousCollision2D": false }""").ContinuousCollision2D);
        var e = Assert.Throws<ContentException>(() => Parse("""{ "continuousCollision2D": "no" }"""));
        Assert.Contains("continuousCollision2D", e.Message, StringComparison.Ordinal);
        Assert.Contains("ProjectSettings.json", e.Message, StringComparison.Ordinal);
    }

    private sealed class Push : Behaviour
    {
        public Vector2 Force { get; set; }

        /// <summary>
        /// The force is added again in each fixed update, which makes it a steady push and not a
        /// single kick.
        /// </summary>
        protected override void FixedUpdate() => GetComponent<Rigidbody2D>()?.AddForce(Force);
    }
}

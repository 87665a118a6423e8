/*
 * Runs boxes on named layers through a real host and checks which contacts reach the ContactLog
 * components. WriteSettings puts a ProjectSettings.json into a temporary folder. The first test
 * then builds a host over that folder, steps it and compares positions and logs. The second loads
 * the same file directly, with no host, and checks the error text.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Physics2DWorld;

namespace Boreswarm.Engine.Tests.Physics;

/// <summary>Layer pairs named to report no contacts: their bodies still push each other apart, and touches with
/// other layers are reported as ever.</summary>
[Collection(HostCollection.Name)]
public sealed class Physics2DQuietContactsTests : IDisposable
{
    private readonly string contentRoot = Directory.CreateTempSubdirectory("quiet2d").FullName;

    public void Dispose() => Directory.Delete(contentRoot, true);

    [Fact]
    public void A_crowd_stacks_on_itself_without_reporting_and_still_reports_its_floor()
    {
        WriteSettings("""[["Crowd", "Crowd"]]""");
        // The settings must be on disk before this. As a local, the host is also disposed before
        // Dispose deletes the folder.
        using var host = new EngineHost(new EngineHostOptions
        {
            ContentRoot = contentRoot, FrameSeconds = 0.02, FixedDeltaTime = 0.02f,
        });
        var floor = Box("floor", new Vector2(0f, -1f), "Floor", dynamic: false, width: 6f);
        var lower = Box("lower", new Vector2(0f, 0f), "Crowd", dynamic: true);
        // The upper box starts 0.2 above the lower one, so it has to land during the run.
        var upper = Box("upper", new Vector2(0f, 1.2f), "Crowd", dynamic: true);
        var floorLog = floor.AddComponent<ContactLog>();
        var lowerLog = lower.AddComponent<ContactLog>();
        var upperLog = upper.AddComponent<ContactLog>();
        host.RunFrames(60);

        Assert.True(upper.Transform.Position.Y > lower.Transform.Position.Y + 0.9f, "the upper box rests on the lower");
        Assert.Empty(upperLog.Entries);
        Assert.DoesNotContain(lowerLog.Entries, e => e.EndsWith(":upper", StringComparison.Ordinal));
        // The floor accounts for this single enter; a reported touch with the upper box would make
        // it two.
        Assert.Equal(1, lowerLog.Count("CollisionEnter"));
        Assert.Contains("CollisionEnter:lower", floorLog.Entries);
    }

    [Theory]
    [InlineData("""[["Crowd", "Nobody"]]""", "$.noContactEvents2D[0][1]")]
    [InlineData("""[["Crowd"]]""", "$.noContactEvents2D[0]")]
    public void A_bad_pair_names_the_file_and_the_field(string pairs, string field)
    {
        // The expected paths show how precise the error is: [0][1] is the unknown layer name
        // inside the first pair, while [0] is the whole pair when its length is wrong.
        WriteSettings(pairs);
        var error = Assert.Throws<ContentException>(
            () => ProjectSettings.Load(Path.Combine(contentRoot, "ProjectSettings.json")));
        Assert.Contains("ProjectSettings.json", error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// quietPairs is raw JSON pasted in unescaped, so it must be a complete value.
    /// </summary>
    private void WriteSettings(string quietPairs) =>
        File.WriteAllText(Path.Combine(contentRoot, "ProjectSettings.json"),
            $$"""{ "layers": ["Default", "Crowd", "Floor"], "noContactEvents2D": {{quietPairs}} }""");

    /// <summary>
    /// Without a Rigidbody2D the box stays fixed, as the floor needs.
    /// </summary>
    private static GameObject Box(string name, Vector2 at, string layer, bool dynamic, float width = 1f)
    {
        var go = new GameObject(name) { Layer = LayerMask.NameToLayer(layer) };
        go.Transform.Position = new Vector3(at, 0f);
        if (dynamic)
        {
            go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Dynamic;
        }

        go.AddComponent<BoxCollider2D>().Size = new Vector2(width, 1f);
        return go;
    }
}

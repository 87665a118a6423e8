/*
 * Loads the RenderCheck scene in a headless host, runs ten frames and compares what the scene
 * holds with the expected values. It covers the camera, component counts, a texture rewritten at
 * run time, particles, instances and ambient light. FindContent supplies the content root, which
 * must be known when the host is built.
 */
using Boreswarm.Engine.Showcase;

namespace Boreswarm.Engine.Tests.Rendering;

/// <summary>The engine showcase scene loads headless with every authored value in place.</summary>
[Collection(HostCollection.Name)]
public sealed class RenderCheckSceneTests
{
    [Fact]
    public void The_showcase_scene_loads_and_runs_headless()
    {
        using var host = new EngineHost(new EngineHostOptions { ContentRoot = FindContent() });
        // Taken before the load and compared after the frames, so errors logged earlier do not
        // fail the test.
        int errors = Log.ErrorCount;

        Scenes.Load("RenderCheck");
        host.RunFrames(10);

        Assert.Equal(errors, Log.ErrorCount);
        var main = Camera.Main;
        Assert.NotNull(main);
        Assert.Equal(50f, main.FieldOfView);
        Assert.Equal(2, host.Rendering.Cameras.Count);
        Assert.Equal(12, EngineObject.FindFirstObjectByType<CubeField>()!.Count);
        var pattern = EngineObject.FindFirstObjectByType<ScrollingPattern>()!;
        Assert.True(pattern.Texture!.Revision > 1, "the pattern rewrites its pixels every frame");
        Assert.True(EngineObject.FindFirstObjectByType<ParticleSystem>()!.ParticleCount > 30);
        var ring = EngineObject.FindFirstObjectByType<InstanceRing>()!.GetComponent<InstancedMeshRenderer>()!;
        Assert.Equal(40, ring.Count);
        Assert.NotNull(ring.Mesh);
        Assert.Equal(0.35f, host.Rendering.AmbientLight.R, 1e-4f);
    }

    private static string FindContent()
    {
        // Climbs from the test binaries towards the drive's root, so the depth of the build output
        // folder does not matter. The parent of the root is null, which ends the loop and leads to
        // the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "RenderCheck", "content");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("tests/RenderCheck/content was not found above the test binaries");
    }
}

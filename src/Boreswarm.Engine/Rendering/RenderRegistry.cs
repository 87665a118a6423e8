using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Rendering;

/// <summary>
/// Everything one host would draw: enabled cameras, renderers (particle systems included) and lights, plus the ambient
/// colour. Components add themselves when enabled and leave when disabled; the engine turns these lists into the
/// frame's <see cref="Frame"/> every drawn frame, and headless runs never look unless asked.
/// </summary>
public sealed class RenderRegistry
{
    public RegistryList<Camera> Cameras { get; } = new();

    public RegistryList<Renderer> Renderers { get; } = new();

    public RegistryList<Light> Lights { get; } = new();

    /// <summary>Light that reaches every surface regardless of direction.</summary>
    public Color AmbientLight { get; set; } = new(0.42f, 0.42f, 0.46f, 1f);

    /// <summary>The directional light that lights the scene: the first enabled one.</summary>
    public Light? MainLight => Lights.Count > 0 ? Lights[0] : null;

    /// <summary>What this frame draws, built after the late update of every drawn frame.</summary>
    public RenderFrame Frame { get; } = new();

    /// <summary>Builds <see cref="Frame"/> in headless runs too (for tests that read what a window would draw);
    /// off, headless runs spend nothing on it.</summary>
    public bool BuildFrameHeadless { get; set; }
}

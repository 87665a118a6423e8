using System.Numerics;
using System.Runtime.InteropServices;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Rendering;

/// <summary>
/// Everything one frame draws, worked out by the engine after the late update: every enabled camera with a
/// viewport, by depth (equal depths in the order they were enabled), each with its sorted draws, the light, and
/// the UI over them all. The backend only hands it to the GPU; headless runs build it only when asked
/// (<see cref="RenderRegistry.BuildFrameHeadless"/>), so tests can read what a window would show.
/// </summary>
public sealed class RenderFrame
{
    private readonly List<CameraPass> passes = [];
    private readonly List<CameraPass> used = [];
    private readonly BatchOrder order = new();
    private Camera[] sorted = new Camera[8];

    internal RenderFrame()
    {
    }

    /// <summary>The cameras' passes in drawing order.</summary>
    public ReadOnlySpan<CameraPass> Cameras => CollectionsMarshal.AsSpan(used);

    public UiPass Ui { get; } = new();

    /// <summary>The main light's direction and colour (times its intensity); black without a light.</summary>
    public Vector3 LightDirection { get; private set; } = Vector3.UnitZ;

    public Color LightColor { get; private set; } = Color.Black;

    public Color AmbientLight { get; private set; }

    /// <summary>The engine frame this description was built in, or -1 before the first.</summary>
    public int BuiltFrame { get; private set; } = -1;

    internal void Build(RenderRegistry registry, UiSystem ui, float screenHeight, int frame)
    {
        var light = registry.MainLight;
        LightColor = light is null ? Color.Black : light.Color * light.Intensity;
        LightDirection = light?.Direction ?? Vector3.UnitZ;
        AmbientLight = registry.AmbientLight;

        used.Clear();
        int n = SortCameras(registry);
        for (int i = 0; i < n; i++)
        {
            if (passes.Count == used.Count)
            {
                passes.Add(new CameraPass(order));
            }

            var pass = passes[used.Count];
            if (pass.Build(sorted[i], registry, frame))
            {
                used.Add(pass);
            }

            sorted[i] = null!;
        }

        for (int i = used.Count; i < passes.Count; i++)
        {
            passes[i].ClearDraws();
        }

        order.DropIdle(frame);
        Ui.Build(ui, screenHeight);
        BuiltFrame = frame;
    }

    private int SortCameras(RenderRegistry registry)
    {
        var all = registry.Cameras.AsSpan();
        if (sorted.Length < all.Length)
        {
            sorted = new Camera[all.Length * 2];
        }

        // Insertion sort by depth keeps equal depths in registration order and costs nothing for a handful.
        int n = 0;
        foreach (var c in all)
        {
            int j = n++;
            while (j > 0 && sorted[j - 1].Depth > c.Depth)
            {
                sorted[j] = sorted[j - 1];
                j--;
            }

            sorted[j] = c;
        }

        return n;
    }
}

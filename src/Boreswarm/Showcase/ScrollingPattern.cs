using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Showcase;

/// <summary>
/// Gives the mesh renderer on its object a texture of its own and rewrites its pixels every frame (diagonal stripes
/// that move, with a transparent hole), so a glance at a screenshot shows that CPU pixel writes reach the screen.
/// </summary>
public sealed class ScrollingPattern : Behaviour
{
    private int width = 16;
    private int height = 16;

    // Texels per second.
    private float speed = 6f;
    private Color colorA = new(1f, 0.8f, 0.1f, 1f);
    private Color colorB = new(0.1f, 0.2f, 0.6f, 1f);

    [NonSerialized]
    private Texture2D? texture;

    public Texture2D? Texture => texture;

    protected override void Awake()
    {
        texture = new Texture2D(Math.Max(width, 1), Math.Max(height, 1), "ScrollingPattern") { FilterMode = FilterMode.Point };
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            Log.Error($"{Name}: a ScrollingPattern needs a MeshRenderer on the same object", this);
            return;
        }

        renderer.Material.MainTexture = texture;
        Paint(0f);
    }

    protected override void Update() => Paint(Time.TimeSinceStart);

    protected override void OnDestroy() => texture?.Release();

    private void Paint(float t)
    {
        if (texture is null)
        {
            return;
        }

        var a = colorA.ToColor32();
        var b = colorB.ToColor32();
        int shift = (int)(t * speed);
        var pixels = texture.Pixels;
        int w = texture.Width, h = texture.Height;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                bool hole = Math.Abs(x - (w / 2)) < w / 6 && Math.Abs(y - (h / 2)) < h / 6;
                pixels[(y * w) + x] = hole ? default : (((x + y + shift) / 3) & 1) == 0 ? a : b;
            }
        }

        texture.Apply();
    }
}

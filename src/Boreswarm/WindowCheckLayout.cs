using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;

namespace Boreswarm;

/// <summary>
/// The window check scene: four unlit quads of known colours seen by a perspective camera, and a magenta quad seen
/// by an orthographic camera confined to a viewport in the lower-right quarter. A test predicts where each quad
/// lands with <see cref="Camera.WorldToScreenPoint"/> and reads those pixels back from a screenshot, which catches
/// flipped axes, a wrong origin and a wrong viewport.
/// </summary>
internal static class WindowCheckLayout
{
    public const int OverlayLayer = 5;

    public static readonly Color Background = Color.Black;

    public static readonly (Vector3 Position, Color Color)[] Quads =
    [
        (new Vector3(-2f, 3f, 0f), new Color(1f, 0f, 0f, 1f)),
        (new Vector3(2f, 3f, 0f), new Color(0f, 1f, 0f, 1f)),
        (new Vector3(-2f, -3f, 0f), new Color(0f, 0f, 1f, 1f)),
        (new Vector3(2f, -1f, 0f), new Color(1f, 1f, 0f, 1f)),
    ];

    public static readonly Vector3 OverlayQuad = new(1f, 1f, 0f);

    public static readonly Color OverlayColor = new(1f, 0f, 1f, 1f);

    /// <summary>Builds the scene in the current host; returns the two cameras.</summary>
    public static (Camera Main, Camera Overlay) Build()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var main = cam.AddComponent<Camera>();
        main.FieldOfView = 60f;
        main.BackgroundColor = Background;
        main.CullingMask = ~(1 << OverlayLayer);

        var unlit = new Material(ShaderKind.Unlit, "WindowCheck");
        foreach (var (position, color) in Quads)
        {
            Quad(position, color, unlit, 0, 1.2f);
        }

        var ov = new GameObject("Overlay Camera");
        ov.Transform.Position = new Vector3(0f, 0f, -5f);
        var overlay = ov.AddComponent<Camera>();
        overlay.Orthographic = true;
        overlay.OrthographicSize = 3f;
        overlay.Depth = 1f;
        overlay.ViewportRect = new Vector4(0.5f, 0f, 0.5f, 0.25f);
        overlay.BackgroundColor = new Color(0.2f, 0.2f, 0.2f, 1f);
        overlay.CullingMask = 1 << OverlayLayer;
        Quad(OverlayQuad, OverlayColor, unlit, OverlayLayer, 1f);
        return (main, overlay);
    }

    private static void Quad(Vector3 position, Color color, Material material, int layer, float size)
    {
        var go = new GameObject("Quad") { Layer = layer };
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(size, size, 1f);
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = PrimitiveType.Quad;
        r.SharedMaterial = material;
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", color);
        r.SetPropertyBlock(block);
    }
}

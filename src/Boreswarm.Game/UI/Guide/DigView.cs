using System.Numerics;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;
using Core;
using Manager;

namespace Game.UI;

/// <summary>Where a point of the dig shows on an overlay that covers the dig camera's picture: the camera's viewport
/// (0 to 1 from the bottom left) and the overlay's local space (its centre at the origin).</summary>
internal static class DigView
{
    public static Camera? Camera => Instance.cam?.Get(CameraDef.Main);

    public static Vector2 Viewport(Camera camera, Vector3 world)
    {
        var v = camera.WorldToViewportPoint(world);
        return new Vector2(v.X, v.Y);
    }

    public static Vector2 Viewport(in CameraProjection projection, Vector3 world)
    {
        var v = projection.ToViewport(world);
        return new Vector2(v.X, v.Y);
    }

    public static Vector2 ToLocal(RectTransform overlay, Vector2 viewport)
    {
        var r = overlay.Rect;
        return new Vector2(r.X + (viewport.X * r.Width), r.Y + (viewport.Y * r.Height));
    }

    /// <summary>The point lies inside the picture, at least <paramref name="margin"/> (a share of the picture) from
    /// every edge.</summary>
    public static bool IsInside(Vector2 viewport, float margin) =>
        viewport.X >= margin && viewport.X <= 1f - margin && viewport.Y >= margin && viewport.Y <= 1f - margin;
}

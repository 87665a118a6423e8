using System.Numerics;

namespace Boreswarm.Engine.UI;

/// <summary>
/// Conversions between screen pixels (origin bottom-left, Y up), points in a UI rectangle and world points. The
/// camera is the one the rectangle's canvas is seen through: none for an overlay canvas, whose world space is the
/// screen's pixels.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The ray through a screen point: from the camera, or straight into the screen for an overlay.
    /// </summary>
    public static (Vector3 Origin, Vector3 Direction) ScreenPointToRay(IUiCamera? camera, Vector2 screenPoint)
    {
        if (camera is null)
        {
            return (new Vector3(screenPoint, -100f), Vector3.UnitZ);
        }

        var near = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        var far = camera.ScreenToWorldPoint(new Vector3(screenPoint, 1f));
        var direction = far - near;
        return (near, direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ);
    }

    /// <summary>Where the ray through a screen point meets the rectangle's plane, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, IUiCamera? camera,
        out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var (origin, direction) = ScreenPointToRay(camera, screenPoint);
        var m = rect.LocalToWorldMatrix;
        var planePoint = m.Translation;
        var normal = Vector3.Cross(Vector3.TransformNormal(Vector3.UnitX, m), Vector3.TransformNormal(Vector3.UnitY, m));
        float denominator = Vector3.Dot(direction, normal);
        if (MathF.Abs(denominator) < 1e-12f)
        {
            worldPoint = default;
            return false;
        }

        float t = Vector3.Dot(planePoint - origin, normal) / denominator;
        worldPoint = origin + (direction * t);
        return t >= 0f;
    }

    /// <summary>The screen point as a point in the rectangle's local space (pivot at the origin).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, IUiCamera? camera,
        out Vector2 localPoint)
    {
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
        {
            localPoint = default;
            return false;
        }

        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, IUiCamera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>The screen pixel a world point shows at.</summary>
    public static Vector2 WorldToScreenPoint(IUiCamera? camera, Vector3 worldPoint)
    {
        if (camera is null)
        {
            return new Vector2(worldPoint.X, worldPoint.Y);
        }

        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }
}

using System.Numerics;

namespace Boreswarm.Engine.Rendering;

/// <summary>A camera's view, projection and pixel rectangle taken at one moment (<see cref="Camera.Projection"/>).
/// </summary>
public readonly struct CameraProjection(
    Matrix4x4 worldToCamera, Matrix4x4 projection, (float X, float Y, float Width, float Height) pixelRect)
{
    /// <summary>A world point to screen pixels (bottom-left origin) with Z the distance in front of the camera.
    /// </summary>
    public Vector3 ToScreen(Vector3 world)
    {
        var eye = Vector3.Transform(world, worldToCamera);
        float distance = -eye.Z;
        var clip = Vector4.Transform(new Vector4(eye, 1f), projection);
        float w = MathF.Abs(clip.W) > 1e-12f ? clip.W : 1e-12f;
        var r = pixelRect;
        return new Vector3(
            r.X + ((clip.X / w) + 1f) * 0.5f * r.Width,
            r.Y + ((clip.Y / w) + 1f) * 0.5f * r.Height,
            distance);
    }

    /// <summary>A world point to the viewport (0..1 across the camera's rectangle) with Z the distance in front.
    /// </summary>
    public Vector3 ToViewport(Vector3 world)
    {
        var s = ToScreen(world);
        var r = pixelRect;
        return new Vector3(r.Width > 0 ? (s.X - r.X) / r.Width : 0f, r.Height > 0 ? (s.Y - r.Y) / r.Height : 0f, s.Z);
    }
}

using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Rendering;

/// <summary>
/// Looks along its transform's forward (+Z) with +X to the right and +Y up. Screen points are pixels with the
/// origin at the bottom-left of the screen (or of the render target) and Y up; their Z is the distance in front of
/// the camera along its forward axis.
/// </summary>
public sealed class Camera : Behaviour, IRegistryItem, IUiCamera
{
    public const string MainCameraTag = "MainCamera";

    // Authored state; content binds these by name.
    private float fieldOfView = 60f;
    private bool orthographic;
    private float orthographicSize = 5f;
    private float nearClipPlane = 0.3f;
    private float farClipPlane = 1000f;
    private float depth;
    private int cullingMask = -1;
    private CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    private Color backgroundColor = new(0.19f, 0.30f, 0.47f, 1f);
    private Vector4 viewportRect = new(0f, 0f, 1f, 1f);
    private RenderTexture? targetTexture;
    private Vector2 lensShift;

    [NonSerialized]
    private int registryIndex = -1;

    int IRegistryItem.RegistryIndex
    {
        get => registryIndex;
        set => registryIndex = value;
    }

    /// <summary>The first enabled camera tagged "MainCamera", or none.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = EngineHost.Current.Rendering.Cameras.AsSpan();
            foreach (var c in cameras)
            {
                if (c.CompareTag(MainCameraTag))
                {
                    return c;
                }
            }

            return null;
        }
    }

    public static int AllCamerasCount => EngineHost.Current.Rendering.Cameras.Count;

    /// <summary>Fills <paramref name="results"/> with every enabled camera (in no particular order).</summary>
    public static void GetAllCameras(List<Camera> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var c in EngineHost.Current.Rendering.Cameras.AsSpan())
        {
            results.Add(c);
        }
    }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 0.01f, 179f);
    }

    /// <summary>Moves the picture across the screen without turning the camera, in the view's -1..1 units (0.1
    /// moves it a twentieth of the view's width or height right or up): an off-centre lens, for framing what matters
    /// inside part of the screen. Zero by default.</summary>
    public Vector2 LensShift
    {
        get => lensShift;
        set => lensShift = value;
    }

    public bool Orthographic
    {
        get => orthographic;
        set => orthographic = value;
    }

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value;
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = value;
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = value;
    }

    /// <summary>Cameras draw in increasing depth; a later one draws over an earlier one.</summary>
    public float Depth
    {
        get => depth;
        set => depth = value;
    }

    /// <summary>The layers this camera draws, one bit per layer.</summary>
    public int CullingMask
    {
        get => cullingMask;
        set => cullingMask = value;
    }

    public CameraClearFlags ClearFlags
    {
        get => clearFlags;
        set => clearFlags = value;
    }

    public Color BackgroundColor
    {
        get => backgroundColor;
        set => backgroundColor = value;
    }

    /// <summary>The part of the screen drawn into, as fractions (x, y, width, height) from the bottom-left.</summary>
    public Vector4 ViewportRect
    {
        get => viewportRect;
        set => viewportRect = value;
    }

    /// <summary>Draw into this target instead of the screen.</summary>
    public RenderTexture? TargetTexture
    {
        get => targetTexture;
        set => targetTexture = value;
    }

    /// <summary>Pixel size of what the camera draws into: its target, or the screen.</summary>
    public (int Width, int Height) TargetSize =>
        targetTexture is { } t ? (t.Width, t.Height) : (GameObject.Host.Platform.ScreenWidth, GameObject.Host.Platform.ScreenHeight);

    /// <summary>The viewport in pixels (x, y from the bottom-left, width, height).</summary>
    public (float X, float Y, float Width, float Height) PixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            float x0 = Math.Clamp(viewportRect.X, 0f, 1f);
            float y0 = Math.Clamp(viewportRect.Y, 0f, 1f);
            float x1 = Math.Clamp(viewportRect.X + viewportRect.Z, 0f, 1f);
            float y1 = Math.Clamp(viewportRect.Y + viewportRect.W, 0f, 1f);
            return (x0 * w, y0 * h, MathF.Max(x1 - x0, 0f) * w, MathF.Max(y1 - y0, 0f) * h);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    public bool DrawsLayer(int layer) => (cullingMask & (1 << layer)) != 0;

    /// <summary>
    /// World to an OpenGL-style eye space: right-handed, looking down −Z. The Z flip is what turns our left-handed
    /// world into what the GPU expects; it keeps +X right and +Y up on the screen.
    /// </summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var pose = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(pose, out var view);
            return view * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>Eye space to clip space, depth to −1..1 (OpenGL), in row-vector form (v × M).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = nearClipPlane, f = farClipPlane, a = Aspect;
            if (orthographic)
            {
                float h = orthographicSize, w = orthographicSize * a;
                return new Matrix4x4(
                    1f / w, 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, -2f / (f - n), 0,
                    lensShift.X, lensShift.Y, -(f + n) / (f - n), 1f);
            }

            float y = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
            return new Matrix4x4(
                y / a, 0, 0, 0,
                0, y, 0, 0,
                -lensShift.X, -lensShift.Y, (f + n) / (n - f), -1f,
                0, 0, 2f * f * n / (n - f), 0);
        }
    }

    /// <summary>A world point to screen pixels (bottom-left origin) with Z the distance in front of the camera.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Projection().ToScreen(world);

    /// <summary>Screen pixels (bottom-left origin) and a distance in front of the camera (Z) to a world point.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (nx, ny) = ScreenToNdc(screen.X, screen.Y);
        float d = screen.Z;
        Vector3 eye;
        if (orthographic)
        {
            eye = new Vector3(nx * orthographicSize * Aspect, ny * orthographicSize, d);
        }
        else
        {
            float tan = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
            eye = new Vector3(nx * d * tan * Aspect, ny * d * tan, d);
        }

        // eye is in the camera's own left-handed frame here (forward +Z).
        return Transform.Position + Vector3.Transform(eye, Transform.Rotation);
    }

    /// <summary>A ray from the near plane through the screen point, along the view.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, nearClipPlane));
        var far = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, MathF.Max(farClipPlane, nearClipPlane + 1f)));
        var dir = far - origin;
        return new Ray(origin, dir.LengthSquared() > 0 ? Vector3.Normalize(dir) : Transform.Forward);
    }

    public Vector3 WorldToViewportPoint(Vector3 world) => Projection().ToViewport(world);

    /// <summary>The camera's world-to-screen mapping as it stands: for projecting many points in one frame without
    /// working the matrices out for each.</summary>
    public CameraProjection Projection() => new(WorldToCameraMatrix, ProjectionMatrix, PixelRect);

    protected override void OnEnable() => GameObject.Host.Rendering.Cameras.Add(this);

    protected override void OnDisable() => GameObject.Host.Rendering.Cameras.Remove(this);

    private (float X, float Y) ScreenToNdc(float sx, float sy)
    {
        var r = PixelRect;
        float nx = r.Width > 0 ? ((sx - r.X) / r.Width * 2f) - 1f : 0f;
        float ny = r.Height > 0 ? ((sy - r.Y) / r.Height * 2f) - 1f : 0f;
        return (nx - lensShift.X, ny - lensShift.Y);
    }
}

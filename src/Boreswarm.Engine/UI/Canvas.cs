using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.UI;

/// <summary>
/// The root of a UI tree. A root canvas sizes and places its own rectangle from the screen (and its scaler); a
/// canvas nested in another is laid out like any element and only matters when it overrides the sorting order.
/// Canvases draw and take touches in sorting order (overlay canvases above camera and world canvases), then in
/// the order they were enabled; inside one canvas, in hierarchy order.
/// </summary>
public sealed class Canvas : Behaviour
{
    private CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;
    private int sortingOrder;
    private bool overrideSorting;
    private bool sortWithOverlays;
    private Camera? worldCamera;
    private float planeDistance = 100f;

    [NonSerialized] private int sequence;
    [NonSerialized] private float appliedScale = 1f;

    public CanvasRenderMode RenderMode
    {
        get => renderMode;
        set
        {
            renderMode = value;
            RefreshRoot();
        }
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>A nested canvas with this flag draws at its own <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set => overrideSorting = value;
    }

    /// <summary>A root camera canvas with this flag draws and takes touches among the overlay canvases, by its
    /// sorting order, while its camera still places it: every canvas is drawn in the one UI pass after the cameras,
    /// so such a canvas can stand over an overlay's dimming layer and still share a camera's plane with the
    /// world.</summary>
    public bool SortWithOverlays
    {
        get => sortWithOverlays;
        set => sortWithOverlays = value;
    }

    public Camera? WorldCamera
    {
        get => worldCamera;
        set
        {
            worldCamera = value;
            RefreshRoot();
        }
    }

    public float PlaneDistance
    {
        get => planeDistance;
        set
        {
            planeDistance = value;
            RefreshRoot();
        }
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Pixels per canvas unit of the root canvas, as the scaler last set it.</summary>
    public float ScaleFactor => RootCanvas.appliedScale;

    public bool IsRootCanvas => FindParentCanvas() is null;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = FindParentCanvas(); c is not null; c = c.FindParentCanvas())
            {
                root = c;
            }

            return root;
        }
    }

    /// <summary>The camera that maps this canvas to the screen; none for an overlay canvas (and for a camera
    /// canvas without a camera, which then behaves as an overlay).</summary>
    public IUiCamera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            return root.renderMode == CanvasRenderMode.ScreenSpaceOverlay ? null : root.worldCamera;
        }
    }

    internal int Sequence => sequence;

    internal bool IsOverlay => RootCanvas.renderMode == CanvasRenderMode.ScreenSpaceOverlay ||
                               RootCanvas.worldCamera is null;

    protected override void Awake()
    {
        if (GameObject.Transform is not Engine.UI.RectTransform)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }

    protected override void OnEnable()
    {
        var system = GameObject.Host.Ui;
        sequence = system.NextCanvasSequence();
        system.Register(this);
        RefreshRoot();
    }

    protected override void OnDisable() => GameObject.Host.Ui.Unregister(this);

    /// <summary>Places and sizes a root canvas for the current screen. The UI system calls this every frame; call
    /// it yourself to read exact rectangles right after the screen or the camera changed.</summary>
    public void RefreshRoot()
    {
        if (!IsAttached || IsDestroyed || GameObject.Transform is not Engine.UI.RectTransform rect || !IsRootCanvas)
        {
            return;
        }

        if (renderMode == CanvasRenderMode.WorldSpace)
        {
            appliedScale = 1f;
            return;
        }

        var platform = GameObject.Host.Platform;
        float width = System.Math.Max(1, platform.ScreenWidth);
        float height = System.Math.Max(1, platform.ScreenHeight);
        var scaler = GameObject.GetComponent<CanvasScaler>();
        float scale = scaler is { Enabled: true } ? scaler.ComputeScaleFactor(width, height) : 1f;
        appliedScale = scale;
        var size = new Vector2(width / scale, height / scale);

        if (renderMode == CanvasRenderMode.ScreenSpaceCamera && worldCamera is not null)
        {
            PlaceBeforeCamera(rect, worldCamera, width, height, scale, size);
            return;
        }

        var center = new Vector2(width * 0.5f, height * 0.5f);
        SetIfChanged(rect, size, center);
        var localScale = new Vector3(scale, scale, scale);
        if (rect.LocalScale != localScale)
        {
            rect.LocalScale = localScale;
        }

        if (rect.LocalRotation != Quaternion.Identity)
        {
            rect.LocalRotation = Quaternion.Identity;
        }

        if (rect.LocalPosition.Z != 0)
        {
            rect.LocalPosition = new Vector3(center, 0);
        }
    }

    private void PlaceBeforeCamera(RectTransform rect, IUiCamera camera, float width, float height, float scale,
        Vector2 size)
    {
        // The plane's axes come from the camera's own projection, so whatever handedness the camera uses, canvas
        // +X runs to the screen's right and +Y to its top.
        float d = planeDistance;
        var origin = camera.ScreenToWorldPoint(new Vector3(0, 0, d));
        var right = camera.ScreenToWorldPoint(new Vector3(width, 0, d)) - origin;
        var up = camera.ScreenToWorldPoint(new Vector3(0, height, d)) - origin;
        var center = camera.ScreenToWorldPoint(new Vector3(width * 0.5f, height * 0.5f, d));
        float worldPerPixel = right.Length() / width;
        if (worldPerPixel <= 0 || up.LengthSquared() <= 0)
        {
            return;
        }

        var x = Vector3.Normalize(right);
        var y = Vector3.Normalize(up);
        var z = Vector3.Cross(x, y);
        var basis = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        var rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));

        SetIfChanged(rect, size, new Vector2(center.X, center.Y));
        float s = worldPerPixel * scale;
        var localScale = new Vector3(s, s, s);
        if (rect.LocalScale != localScale)
        {
            rect.LocalScale = localScale;
        }

        if (rect.LocalRotation != rotation)
        {
            rect.LocalRotation = rotation;
        }

        if (rect.LocalPosition != center)
        {
            rect.LocalPosition = center;
        }
    }

    private static void SetIfChanged(RectTransform rect, Vector2 size, Vector2 center)
    {
        var half = new Vector2(0.5f, 0.5f);
        if (rect.AnchorMin != Vector2.Zero || rect.AnchorMax != Vector2.Zero || rect.Pivot != half ||
            rect.SizeDelta != size || rect.AnchoredPosition != center)
        {
            rect.SetLayout(Vector2.Zero, Vector2.Zero, half, size, center);
        }
    }

    private Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is { Enabled: true })
            {
                return c;
            }
        }

        return null;
    }
}

using System.Numerics;
using Boreswarm.Engine;
using Core;

namespace Touch;

/// <summary>
/// Samples the pointer once per frame and offers a polled view of it: a phase and a position per slot (0 the
/// primary pointer, 1 the secondary button) and the back key. Gameplay polls this instead of the platform.
/// </summary>
// Sampling before the managed loop lets this frame's gameplay see this frame's pointer; nothing depends on it.
[ExecutionOrder(-2000)]
public sealed class InputManager : Singleton<InputManager>
{
    public enum TouchType
    {
        None = 0,
        Down = 1,
        Touching = 2,
        Up = 3,
    }

    private const int SlotCount = 2;

    [NonSerialized]
    private readonly TouchType[] _TouchTypeList = new TouchType[SlotCount];

    [NonSerialized]
    private readonly Vector2[] _TouchPosList = new Vector2[SlotCount];

    [NonSerialized]
    private readonly Vector2[] _TouchWorldPosList = new Vector2[SlotCount];

    [NonSerialized]
    private bool _IsSurplus;

    /// <summary>The main camera, looked up lazily and again when it goes.</summary>
    [NonSerialized]
    private Camera? _Camera;

    /// <summary>1 + the highest slot that is not <see cref="TouchType.None"/> this frame; 0 when none is.</summary>
    public int TouchCount { get; private set; }

    /// <summary>The back key went down this frame.</summary>
    public bool IsBack { get; set; }

    public TouchType Touch => _TouchTypeList[0];

    public bool IsDown => IsTouchDown(0);

    public bool IsTouching => IsTouchTouching(0);

    public bool IsUp => IsTouchUp(0);

    public bool IsDownOrTouching => IsTouchDownOrTouching(0);

    /// <summary>Screen position of slot 0 in pixels, origin bottom-left; (0, 0) while it is not pressed.</summary>
    public Vector2 Pos => _TouchPosList[0];

    /// <summary>Slot 0 on the world plane z = 0; keeps the last computed value while nothing is pressed.</summary>
    public Vector3 WorldPos => new(_TouchWorldPosList[0], 0f);

    public Vector2[] PosList => _TouchPosList;

    public TouchType GetTouchType(int index) => _TouchTypeList[index];

    public Vector2 GetWorldPos(int index) => _TouchWorldPosList[index];

    public bool IsTouchDown(int index) => _TouchTypeList[index] == TouchType.Down;

    public bool IsTouchTouching(int index) => _TouchTypeList[index] == TouchType.Touching;

    public bool IsTouchUp(int index) => _TouchTypeList[index] == TouchType.Up;

    public bool IsTouchDownOrTouching(int index) =>
        _TouchTypeList[index] is TouchType.Down or TouchType.Touching;

    public static void SetMultiTouchEnabled(bool isEnabled) => Input.MultiTouchEnabled = isEnabled;

    protected override void Awake()
    {
        _IsSurplus = CheckDestroy();
        if (!_IsSurplus)
        {
            SetMultiTouchEnabled(false);
        }
    }

    // Engine update: its execution order samples the pointer before the managed loop, for every phase to see.
    protected override void Update()
    {
        if (!_IsSurplus)
        {
            Sample();
        }
    }

    private void Sample()
    {
        TouchCount = 0;
        var screen = Input.MousePosition;
        if (_Camera is not { IsAlive: true, IsActiveAndEnabled: true })
        {
            _Camera = Camera.Main;
        }

        for (int k = 0; k < SlotCount; k++)
        {
            var phase = Input.GetMouseButtonDown(k) ? TouchType.Down
                : Input.GetMouseButton(k) ? TouchType.Touching
                : Input.GetMouseButtonUp(k) ? TouchType.Up
                : TouchType.None;
            _TouchTypeList[k] = phase;
            if (phase == TouchType.None)
            {
                _TouchPosList[k] = Vector2.Zero;
                continue;
            }

            TouchCount = k + 1;
            _TouchPosList[k] = new Vector2(screen.X, screen.Y);
            if (_Camera is not null)
            {
                _TouchWorldPosList[k] = ToWorldPlane(_Camera, _TouchPosList[k]);
            }
        }

        IsBack = Input.BackKeyDown;
    }

    /// <summary>Where the view ray through a screen point meets the world plane z = 0. A camera that looks along the
    /// plane never meets it; the point at the camera's depth distance stands in.</summary>
    private static Vector2 ToWorldPlane(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(new Vector3(screen, 0f));
        if (MathF.Abs(ray.Direction.Z) > 1e-6f)
        {
            var hit = ray.GetPoint(-ray.Origin.Z / ray.Direction.Z);
            return new Vector2(hit.X, hit.Y);
        }

        var world = camera.ScreenToWorldPoint(new Vector3(screen, -camera.Transform.Position.Z));
        return new Vector2(world.X, world.Y);
    }
}

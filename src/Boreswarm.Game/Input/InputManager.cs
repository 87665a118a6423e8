using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;
using Core;

namespace Touch;

/// <summary>
/// Samples the pointer once per frame and offers a polled view of it: a phase and a position per slot (0 the
/// primary pointer, 1 the secondary button) and the back key. Gameplay polls this instead of the platform.
/// </summary>
/// <remarks>
/// The arrow keys, WASD and a gamepad's left stick steer as a drag does: while the pointer is free, a held direction
/// is reported as a touch of slot 0 that goes down at a fixed point of the screen and is then pulled from there in
/// that direction (keys at full pull, the stick as far as it is tilted), so the hole, the drills and the on-screen
/// pad need nothing of their own for it. Space, Enter and the gamepad's A press the main button of the topmost
/// screen (<see cref="MainButton"/>); P and the gamepad's Start ask for a pause; its B is a back key as Escape is.
/// While gameplay is blocked (the game is paused) slot 0 reads nothing, and a press or direction still held when
/// the block ends stays unseen until it is let go.
/// </remarks>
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

    /// <summary>A stick tilted less than this (0..1) counts as centred; beyond it the pull grows from 0 to 1.</summary>
    private float _StickDeadZone = 0.25f;

    /// <summary>Where on the screen (0..1 of width and height, from the bottom-left) the key and stick drag
    /// starts.</summary>
    private Vector2 _StickOrigin = new(0.5f, 0.3f);

    /// <summary>How far past the pad's rim a held key pulls, so that its pull is full however the pixels round.
    /// </summary>
    private float _KeyPullOvershoot = 1.05f;

    /// <summary>A stick tilt (0..1) along one axis that moves the focus between cards.</summary>
    private float _StickFocusTilt = 0.6f;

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

    /// <summary>Slot 0 is being reported from the keys or the stick, not the pointer.</summary>
    [NonSerialized]
    private bool _IsStickTouch;

    /// <summary>The pointer went down while the keys held slot 0: its press is reported in the next frame.</summary>
    [NonSerialized]
    private bool _IsPointerDownPending;

    [NonSerialized]
    private bool _IsGameplayBlocked;

    /// <summary>The block has ended but a press or direction from before is still held.</summary>
    [NonSerialized]
    private bool _IsWaitingForLetGo;

    /// <summary>The button the held press went down on, while the press waits to be let go because of it.</summary>
    [NonSerialized]
    private Button? _PressedButton;

    /// <summary>The stick was past the focus tilt last frame (-1 down, 1 up, 0 neither).</summary>
    [NonSerialized]
    private int _StickFocusSide;

    /// <summary>1 + the highest slot that is not <see cref="TouchType.None"/> this frame; 0 when none is.</summary>
    public int TouchCount { get; private set; }

    /// <summary>The back key (Escape, or the gamepad's B) went down this frame.</summary>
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

    /// <summary>P or the gamepad's Start went down this frame: the player asks for a pause (or to resume).</summary>
    public bool IsPause { get; private set; }

    /// <summary>Space, Enter or the gamepad's A went down this frame.</summary>
    public bool IsDecide { get; private set; }

    /// <summary>The keys' and the stick's direction this frame, each axis -1..1 with Y up; its length is the pull
    /// (1 for keys). Zero when nothing is held.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>Up (1) or down (-1) was asked for this frame, by a key or a flick of the stick; 0 otherwise.</summary>
    public int FocusMove { get; private set; }

    /// <summary>Gameplay sees no touches (the game is paused); the screens still get the back key and the keys.
    /// </summary>
    public bool IsGameplayBlocked => _IsGameplayBlocked;

    /// <summary>Blocks or frees the touches gameplay sees. A touch under way when the block starts ends with an
    /// <see cref="TouchType.Up"/>, so nothing keeps steering; one still held when it ends is not seen until it is let
    /// go.</summary>
    public void SetGameplayBlocked(bool isBlocked)
    {
        if (_IsGameplayBlocked == isBlocked)
        {
            return;
        }

        _IsGameplayBlocked = isBlocked;
        _IsWaitingForLetGo = !isBlocked;
        _PressedButton = null;
    }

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
            MainButton.Step(this);
        }
    }

    private void Sample()
    {
        TouchCount = 0;
        if (_Camera is not { IsAlive: true, IsActiveAndEnabled: true })
        {
            _Camera = Camera.Main;
        }

        SampleKeys();
        bool pointerHeld = Input.GetMouseButton(0) || Input.GetMouseButtonDown(0);
        bool stickHeld = Stick != Vector2.Zero;
        if (!_IsGameplayBlocked && !_IsWaitingForLetGo && Input.GetMouseButtonDown(0) && PressedButton() is { } button)
        {
            // A press on a button (the HUD's pause) is the button's: it must not also start a drag of the hole or
            // the swarm, nor go on steering after the button has done its work.
            _IsWaitingForLetGo = true;
            _PressedButton = button;
        }

        if (_IsWaitingForLetGo && !pointerHeld && !stickHeld && !Input.GetMouseButton(1))
        {
            _IsWaitingForLetGo = false;
            _PressedButton = null;
        }
        else if (_IsWaitingForLetGo && _PressedButton is { } pressed && !_IsGameplayBlocked &&
                 Input.GetMouseButton(0) && !pressed.IsActiveAndEnabled)
        {
            // The button went with its screen when it was pressed (START): the finger still down is a new touch
            // from where it is now, so a press on START goes straight on into the drag that starts the hole.
            _IsWaitingForLetGo = false;
            _PressedButton = null;
            _IsPointerDownPending = true;
        }

        for (int k = 0; k < SlotCount; k++)
        {
            var previous = _TouchTypeList[k];
            var phase = TouchType.None;
            var screen = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
            if (_IsGameplayBlocked || _IsWaitingForLetGo)
            {
                // A touch cut off by the block lets go where it was, so that nothing steers on.
                if (previous is TouchType.Down or TouchType.Touching)
                {
                    phase = TouchType.Up;
                    screen = _TouchPosList[k];
                }

                _IsStickTouch &= k != 0;
            }
            else
            {
                phase = PointerPhase(k);
                if (k == 0)
                {
                    StickTouch(ref phase, ref screen, previous);
                }
            }

            _TouchTypeList[k] = phase;
            if (phase == TouchType.None)
            {
                _TouchPosList[k] = Vector2.Zero;
                continue;
            }

            TouchCount = k + 1;
            _TouchPosList[k] = screen;
            if (_Camera is not null)
            {
                _TouchWorldPosList[k] = ToWorldPlane(_Camera, _TouchPosList[k]);
            }
        }

        IsBack = Input.BackKeyDown || Input.GetGamepadButtonDown(GamepadButton.B);
    }

    private Button? PressedButton()
    {
        var position = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        return GameObject.Host.Ui.RaycastTop(position, out var hit) &&
               hit.Graphic.GameObject.GetComponentInParent<Button>() is { IsActiveAndEnabled: true } button
            ? button
            : null;
    }

    private static TouchType PointerPhase(int k) =>
        Input.GetMouseButtonDown(k) ? TouchType.Down
        : Input.GetMouseButton(k) ? TouchType.Touching
        : Input.GetMouseButtonUp(k) ? TouchType.Up
        : TouchType.None;

    /// <summary>Slot 0 from the keys or the stick while the pointer leaves it free: down at the drag's origin in the
    /// first frame, then pulled from there; up where it was in the frame after the last direction is let go. The
    /// pointer takes over when it goes down: the keys' drag is let go in that frame and the pointer's press follows in
    /// the next.</summary>
    private void StickTouch(ref TouchType phase, ref Vector2 screen, TouchType previous)
    {
        if (phase != TouchType.None)
        {
            if (_IsStickTouch && phase == TouchType.Down)
            {
                // The keys' drag lets go first, so that the pointer's own drag starts from where it went down.
                _IsStickTouch = false;
                _IsPointerDownPending = true;
                phase = TouchType.Up;
                screen = _TouchPosList[0];
            }
            else if (_IsPointerDownPending)
            {
                _IsPointerDownPending = false;
                phase = phase == TouchType.Touching ? TouchType.Down : TouchType.None;
            }

            return;
        }

        _IsPointerDownPending = false;

        var origin = new Vector2(Screen.Width * _StickOrigin.X, Screen.Height * _StickOrigin.Y);
        if (Stick != Vector2.Zero)
        {
            if (!_IsStickTouch || previous is TouchType.None or TouchType.Up)
            {
                _IsStickTouch = true;
                phase = TouchType.Down;
                screen = origin;
                return;
            }

            // The pad's radius is in reference pixels; the pull is measured in screen pixels.
            float pull = Stick.Length();
            float radius = Game.Hole.HoleUiLink.PadRadius / Util.ScreenUtility.ReferenceFactor;
            float reach = pull >= 0.999f ? _KeyPullOvershoot : pull;
            phase = TouchType.Touching;
            screen = origin + (Stick / pull * radius * reach);
            return;
        }

        if (_IsStickTouch)
        {
            _IsStickTouch = false;
            phase = TouchType.Up;
            screen = _TouchPosList[0];
        }
    }

    private void SampleKeys()
    {
        IsPause = Input.GetKeyDown(Key.P) || Input.GetGamepadButtonDown(GamepadButton.Start);
        IsDecide = Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter) ||
                   Input.GetGamepadButtonDown(GamepadButton.A);
        var keys = Vector2.Zero;
        if (Input.GetKey(Key.Left) || Input.GetKey(Key.A))
        {
            keys.X -= 1f;
        }

        if (Input.GetKey(Key.Right) || Input.GetKey(Key.D))
        {
            keys.X += 1f;
        }

        if (Input.GetKey(Key.Up) || Input.GetKey(Key.W))
        {
            keys.Y += 1f;
        }

        if (Input.GetKey(Key.Down) || Input.GetKey(Key.S))
        {
            keys.Y -= 1f;
        }

        int focus = Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.W) ? 1
            : Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.S) ? -1
            : 0;
        if (keys != Vector2.Zero)
        {
            // Keys pull fully whichever way they point, diagonals included.
            Stick = Vector2.Normalize(keys);
        }
        else
        {
            Stick = DeadZoned(Input.GamepadLeftStick);
        }

        float tiltY = Input.GamepadLeftStick.Y;
        int side = tiltY >= _StickFocusTilt ? 1 : tiltY <= -_StickFocusTilt ? -1 : 0;
        if (focus == 0 && side != 0 && side != _StickFocusSide)
        {
            focus = side;
        }

        _StickFocusSide = side;
        FocusMove = focus;
    }

    /// <summary>The stick's tilt with the dead zone taken out: 0 inside it, then growing to 1 at the rim, in the
    /// stick's own direction.</summary>
    private Vector2 DeadZoned(Vector2 tilt)
    {
        float length = tilt.Length();
        if (length <= _StickDeadZone || length <= 1e-6f)
        {
            return Vector2.Zero;
        }

        float pull = MathF.Min(1f, (length - _StickDeadZone) / MathF.Max(1f - _StickDeadZone, 1e-6f));
        return tilt / length * pull;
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

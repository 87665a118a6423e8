using System.Numerics;
using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Platform;

/// <summary>The current host's pointer, keys and gamepad, read the way game code expects.</summary>
public static class Input
{
    private static InputState State => EngineHost.Current.Input;

    /// <summary>Pixels, origin bottom-left, Y up; Z is always 0.</summary>
    public static Vector3 MousePosition => new(State.PointerPosition, 0f);

    public static bool GetMouseButton(int button) => State.GetButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetButtonUp(button);

    /// <summary>The back key (Escape on a desktop) went down this frame.</summary>
    public static bool BackKeyDown => State.BackPressed;

    /// <summary>The key is held this frame (or was tapped since the last frame).</summary>
    public static bool GetKey(Key key) => State.GetKey(key);

    /// <summary>The key went down since the last frame.</summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    /// <summary>The key was let go since the last frame.</summary>
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>The first gamepad's left stick, each axis -1..1, Y up; zero without a gamepad. No dead zone is
    /// applied.</summary>
    public static Vector2 GamepadLeftStick => State.LeftStick;

    public static bool GetGamepadButton(GamepadButton button) => State.GetGamepadButton(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => State.GetGamepadButtonDown(button);

    public static bool GetGamepadButtonUp(GamepadButton button) => State.GetGamepadButtonUp(button);

    /// <summary>Whether more than one touch is reported. A mouse has one pointer, so this only records the
    /// request.</summary>
    public static bool MultiTouchEnabled
    {
        get => State.MultiTouchEnabled;
        set => State.MultiTouchEnabled = value;
    }
}

using System.Numerics;

namespace Boreswarm.Engine;

/// <summary>The current host's pointer and back key, read the way game code expects.</summary>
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

    /// <summary>Whether more than one touch is reported. A mouse has one pointer, so this only records the
    /// request.</summary>
    public static bool MultiTouchEnabled
    {
        get => State.MultiTouchEnabled;
        set => State.MultiTouchEnabled = value;
    }
}

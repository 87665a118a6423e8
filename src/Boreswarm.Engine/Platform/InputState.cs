using System.Numerics;

namespace Boreswarm.Engine;

/// <summary>The pointer and back key as of this frame, with the press and release edges since the last frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] held = new bool[2];
    private readonly bool[] down = new bool[2];
    private readonly bool[] up = new bool[2];

    public Vector2 PointerPosition { get; private set; }

    public bool BackPressed { get; private set; }

    /// <summary>Whether the game asked for more than one touch; see <see cref="Input.MultiTouchEnabled"/>.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public bool GetButton(int button) => (uint)button < 2 && held[button];

    public bool GetButtonDown(int button) => (uint)button < 2 && down[button];

    public bool GetButtonUp(int button) => (uint)button < 2 && up[button];

    internal void Apply(PointerSample sample)
    {
        PointerPosition = sample.Position;
        Set(0, sample.Button0);
        Set(1, sample.Button1);
        BackPressed = sample.BackPressed;
    }

    private void Set(int i, bool now)
    {
        down[i] = now && !held[i];
        up[i] = !now && held[i];
        held[i] = now;
    }
}

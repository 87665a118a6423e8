using System.Numerics;
using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Boreswarm.Engine.Raylib;

/// <summary>The mouse as the engine's pointer: left button 0, right button 1, Escape as the back key; positions in
/// pixels from the bottom-left corner of the window.</summary>
internal sealed class MouseInput : IInputDevice
{
    public PointerSample Sample(int frame, double time)
    {
        var p = RL.GetMousePosition();
        var position = new Vector2(p.X, RL.GetScreenHeight() - p.Y);
        return new PointerSample(
            position,
            RL.IsMouseButtonDown(Rl.MouseButton.Left),
            RL.IsMouseButtonDown(Rl.MouseButton.Right),
            RL.IsKeyPressed(Rl.KeyboardKey.Escape));
    }
}

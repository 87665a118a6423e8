using System.Numerics;

namespace Boreswarm.Engine;

/// <summary>
/// A pointer driven by a script instead of a hand: presses, moves and releases scheduled at frame numbers, or set
/// directly by a bot between frames. It reports exactly like a mouse, in bottom-left-origin pixels.
/// </summary>
public sealed class ScriptedPointer : IInputDevice
{
    private readonly List<(int Frame, Action<ScriptedPointer> Act)> script = [];
    private bool backPending;

    public Vector2 Position { get; set; }

    public bool Button0 { get; set; }

    public bool Button1 { get; set; }

    public void PressNow(Vector2 position, int button = 0)
    {
        Position = position;
        SetButton(button, true);
    }

    public void MoveNow(Vector2 position) => Position = position;

    public void ReleaseNow(int button = 0) => SetButton(button, false);

    public void BackNow() => backPending = true;

    /// <summary>Presses at <paramref name="position"/> in frame <paramref name="frame"/>.</summary>
    public ScriptedPointer Press(int frame, Vector2 position, int button = 0) =>
        At(frame, p => p.PressNow(position, button));

    public ScriptedPointer MoveTo(int frame, Vector2 position) => At(frame, p => p.MoveNow(position));

    public ScriptedPointer Release(int frame, int button = 0) => At(frame, p => p.ReleaseNow(button));

    public ScriptedPointer Back(int frame) => At(frame, p => p.BackNow());

    /// <summary>Presses at <paramref name="from"/> in <paramref name="startFrame"/>, moves in a straight line to
    /// <paramref name="to"/> over <paramref name="frames"/> frames, and releases in the frame after.</summary>
    public ScriptedPointer Drag(int startFrame, int frames, Vector2 from, Vector2 to, bool release = true)
    {
        Press(startFrame, from);
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)System.Math.Max(frames, 1));
            MoveTo(startFrame + i, p);
        }

        if (release)
        {
            Release(startFrame + frames + 1);
        }

        return this;
    }

    public ScriptedPointer At(int frame, Action<ScriptedPointer> act)
    {
        ArgumentNullException.ThrowIfNull(act);
        script.Add((frame, act));
        return this;
    }

    public PointerSample Sample(int frame, double time)
    {
        int kept = 0;
        for (int i = 0; i < script.Count; i++)
        {
            var entry = script[i];
            if (entry.Frame <= frame)
            {
                entry.Act(this);
            }
            else
            {
                script[kept++] = entry;
            }
        }

        script.RemoveRange(kept, script.Count - kept);
        bool back = backPending;
        backPending = false;
        return new PointerSample(Position, Button0, Button1, back);
    }

    private void SetButton(int button, bool down)
    {
        switch (button)
        {
            case 0:
                Button0 = down;
                break;
            case 1:
                Button1 = down;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(button), button, "the pointer has buttons 0 and 1");
        }
    }
}

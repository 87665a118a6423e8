using Boreswarm.Engine.Platform;

namespace Boreswarm.Engine.Replay;

/// <summary>
/// Stands in front of another input device and keeps what it reports: every sample that differs from the one
/// before, with its frame number (a frame the recording leaves out had the sample before it). Put in front of the
/// host's device (<see cref="EngineHost.InputDevice"/>), it sees exactly what the game sees.
/// </summary>
public sealed class InputRecorder(IInputDevice inner) : IInputDevice
{
    private readonly List<RecordedSample> changes = [];
    private InputSample last;

    /// <summary>The samples that differ from the one before, in frame order; the first frame's always.</summary>
    public IReadOnlyList<RecordedSample> Changes => changes;

    public InputSample Sample(int frame, double time)
    {
        var sample = inner.Sample(frame, time);
        if (changes.Count == 0 || !SameBits(sample, last))
        {
            changes.Add(new RecordedSample(frame, sample));
            last = sample;
        }

        return sample;
    }

    // Compared to the bit, so that a playback hands the game exactly the floats it had (0 and -0 alike).
    private static bool SameBits(in InputSample a, in InputSample b) =>
        Bits(a.Position.X) == Bits(b.Position.X) && Bits(a.Position.Y) == Bits(b.Position.Y) &&
        a.Button0 == b.Button0 && a.Button1 == b.Button1 && a.KeysHeld == b.KeysHeld &&
        a.KeysPressed == b.KeysPressed && Bits(a.LeftStick.X) == Bits(b.LeftStick.X) &&
        Bits(a.LeftStick.Y) == Bits(b.LeftStick.Y) && a.GamepadHeld == b.GamepadHeld && a.Focused == b.Focused;

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}

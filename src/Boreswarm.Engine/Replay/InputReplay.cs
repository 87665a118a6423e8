using Boreswarm.Engine.Platform;

namespace Boreswarm.Engine.Replay;

/// <summary>
/// Plays a recording back in place of the input devices: each frame gets the sample recorded for it, or the last
/// one recorded before it. Whatever the machine's own devices do meanwhile is ignored.
/// </summary>
public sealed class InputReplay : IInputDevice
{
    private readonly RecordedSample[] samples;
    private int next;
    private InputSample current;

    /// <param name="samples">In frame order, as <see cref="InputRecorder.Changes"/> keeps them.</param>
    public InputReplay(IEnumerable<RecordedSample> samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        this.samples = [.. samples];
        for (int i = 1; i < this.samples.Length; i++)
        {
            if (this.samples[i].Frame <= this.samples[i - 1].Frame)
            {
                throw new ArgumentException(
                    $"recorded frames go {this.samples[i - 1].Frame} then {this.samples[i].Frame}, not forwards",
                    nameof(samples));
            }
        }

        current = this.samples.Length > 0 ? this.samples[0].Sample : InputSample.Pointer(default);
    }

    public InputSample Sample(int frame, double time)
    {
        while (next < samples.Length && samples[next].Frame <= frame)
        {
            current = samples[next++].Sample;
        }

        return current;
    }
}

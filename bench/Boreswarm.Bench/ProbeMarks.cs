using System.Diagnostics.Tracing;

namespace Boreswarm.Bench;

/// <summary>Marks the start and end of a probe's measured frames in a trace (provider "Boreswarm-Probe"), so a
/// tracer's allocation samples can be cut to those frames.</summary>
[EventSource(Name = "Boreswarm-Probe")]
internal sealed class ProbeMarks : EventSource
{
    public static readonly ProbeMarks Log = new();

    [Event(1)]
    public void Begin() => WriteEvent(1);

    [Event(2)]
    public void End() => WriteEvent(2);
}

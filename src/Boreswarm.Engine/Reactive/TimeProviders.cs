using R3;
using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Reactive;

/// <summary>The current host's R3 providers, for operators that take one explicitly
/// (<c>Observable.Timer(span, TimeProviders.Unscaled)</c>).</summary>
public static class TimeProviders
{
    public static TimeProvider Scaled => EngineHost.Current.Reactive.Scaled;

    public static TimeProvider Unscaled => EngineHost.Current.Reactive.Unscaled;

    public static FrameProvider Frame => EngineHost.Current.Reactive.Frame;

    /// <summary>Counts physics steps.</summary>
    public static FrameProvider FixedFrame => EngineHost.Current.Reactive.FixedFrame;

    /// <summary>Counts frame ends.</summary>
    public static FrameProvider EndFrame => EngineHost.Current.Reactive.EndFrame;
}

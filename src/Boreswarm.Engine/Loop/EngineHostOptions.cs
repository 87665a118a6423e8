using Boreswarm.Engine.Platform;

namespace Boreswarm.Engine.Loop;

/// <summary>How a host is set up: where content lives, the platform, the seed and the fixed step.</summary>
public sealed class EngineHostOptions
{
    /// <summary>The content root; <c>ProjectSettings.json</c> in it supplies layers and tags. None: defaults.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The platform; a headless one when none is given.</summary>
    public IPlatform? Platform { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>The calendar clock; the machine's own when none is given (tests pass a fixed one).</summary>
    public IWallClock? WallClock { get; init; }

    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>The frame length that <see cref="EngineHost.RunFrames"/> passes in each frame.</summary>
    public double FrameSeconds { get; init; } = 1.0 / 60.0;
}

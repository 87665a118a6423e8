namespace Boreswarm.Engine.Loop;

/// <summary>
/// The host's clock. Frame time comes from the host (measured in a window, fixed in tests), is clamped, and is
/// scaled by <see cref="TimeScale"/>; a fixed-step accumulator decides how many physics steps a frame runs.
/// </summary>
public sealed class EngineClock
{
    // Frame lengths are summed in doubles; the tolerance absorbs rounding so that the same total time always gives
    // the same number of steps however it is split into frames.
    private const double StepTolerance = 1e-9;
    private double accumulator;
    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;

    public int FrameCount { get; private set; }

    public long FixedStepCount { get; private set; }

    /// <summary>Scaled seconds since start-up.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Seconds of host time since start-up, never clamped nor scaled.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds at the start of the current physics step.</summary>
    public double FixedTime { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal bool InEndOfFrame { get; set; }

    /// <summary>Longest frame the game is told about; longer host frames are clamped so a stall does not make the
    /// game leap.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int MaxFixedStepsPerFrame { get; set; } = 5;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be finite and >= 0");
    }

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "fixed step must be > 0");
    }

    internal void BeginFrame(double hostSeconds)
    {
        if (!double.IsFinite(hostSeconds) || hostSeconds < 0)
        {
            hostSeconds = 0;
        }

        FrameCount++;
        RealtimeSinceStartup += hostSeconds;
        double clamped = System.Math.Min(hostSeconds, MaximumDeltaTime);
        UnscaledDeltaTime = (float)clamped;
        UnscaledTime += clamped;
        double scaled = clamped * timeScale;
        DeltaTime = (float)scaled;
        Time += scaled;
        accumulator += scaled;
    }

    /// <summary>Takes one fixed step off the accumulator when it holds one and the frame's budget allows.</summary>
    internal bool TryBeginFixedStep(int stepsThisFrame)
    {
        if (accumulator + StepTolerance < fixedDeltaTime)
        {
            return false;
        }

        if (stepsThisFrame >= MaxFixedStepsPerFrame)
        {
            // Too far behind: drop the backlog rather than spiral.
            accumulator = 0;
            return false;
        }

        accumulator -= fixedDeltaTime;
        if (accumulator < 0)
        {
            accumulator = 0;
        }

        FixedStepCount++;
        FixedTime += fixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}

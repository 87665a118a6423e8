namespace Game.Economy;

/// <summary>One displayed number that moves towards its target: at once, or counting over a time after a delay.
/// </summary>
internal sealed class CountUp
{
    private float from;
    private float to;
    private float delay;
    private float length;
    private float elapsed;

    /// <summary>The value shown now.</summary>
    public float Shown { get; private set; }

    public bool IsRunning { get; private set; }

    /// <summary>Seconds left before counting begins; zero or less once it has begun.</summary>
    public float RemainingDelay => delay - elapsed;

    public void ShowAt(float value)
    {
        IsRunning = false;
        Shown = value;
    }

    public void Start(float target, float startDelay, float seconds)
    {
        from = Shown;
        to = target;
        delay = startDelay;
        length = seconds;
        elapsed = 0f;
        IsRunning = true;
    }

    /// <summary>Stops where it is; <see cref="Shown"/> keeps the last value it showed.</summary>
    public void Cancel() => IsRunning = false;

    public void Step(float dt)
    {
        if (!IsRunning)
        {
            return;
        }

        elapsed += dt;
        float t = elapsed - delay;
        if (t < 0f)
        {
            return;
        }

        if (length <= 0f || t >= length)
        {
            Shown = to;
            IsRunning = false;
            return;
        }

        Shown = from + ((to - from) * (t / length));
    }
}

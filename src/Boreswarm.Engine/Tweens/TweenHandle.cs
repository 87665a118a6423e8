using Boreswarm.Engine.Core;

namespace Boreswarm.Engine.Tweening;

/// <summary>
/// Refers to one tween while it runs. Settings are made right after creation (the tween starts moving in the next
/// tween step). Once the tween ends — completed, killed or its target destroyed — the handle is stale and every
/// call on it does nothing, even though the pooled tween object runs another tween by then.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? tween;
    private readonly int version;

    internal TweenHandle(Tween tween)
    {
        this.tween = tween;
        version = tween.Version;
    }

    public bool IsActive => tween is not null && tween.Version == version && tween.Active;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live(out var t))
        {
            t.Ease = ease;
            t.Curve = null;
        }

        return this;
    }

    /// <summary>Eases by a curve over 0..1; the value at 1 is where the tween ends (1 reaches the end value).
    /// </summary>
    public TweenHandle SetEase(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Live(out var t))
        {
            t.Curve = curve;
        }

        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        if (Live(out var t))
        {
            t.Delay = MathF.Max(0f, seconds);
        }

        return this;
    }

    /// <summary>Runs on unscaled time (moves while the time scale is 0).</summary>
    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        if (Live(out var t))
        {
            t.Unscaled = unscaled;
        }

        return this;
    }

    /// <summary>Ties the tween to an object: killing by it ends the tween, and destroying it ends it too.</summary>
    public TweenHandle SetTarget(EngineObject target)
    {
        if (Live(out var t))
        {
            t.Target = target;
        }

        return this;
    }

    /// <summary>Called after each step that changed the value, the last one included.</summary>
    public TweenHandle OnUpdate(Action callback)
    {
        if (Live(out var t))
        {
            t.OnUpdate += callback;
        }

        return this;
    }

    /// <summary>Called once when the tween reaches its end (not when it is killed or its target destroyed).
    /// </summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (Live(out var t))
        {
            t.OnComplete += callback;
        }

        return this;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it jumps to the end value and reports completion.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Live(out var t))
        {
            TweenRunner.End(t, complete);
        }
    }

    public bool Equals(TweenHandle other) => tween == other.tween && version == other.version;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(tween, version);

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);

    private bool Live(out Tween t)
    {
        t = tween!;
        return IsActive;
    }
}

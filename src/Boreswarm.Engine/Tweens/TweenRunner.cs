using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Tweening;

/// <summary>
/// Runs the tweens of one host once per frame after <c>Update</c> and the R3 timers. Tween objects are pooled and
/// the list is compacted in place, so steady running allocates nothing.
/// </summary>
public sealed class TweenRunner : IEngineSystem, IDisposable
{
    private readonly EngineHost host;
    private readonly Stack<Tween> pool = new();
    private Tween[] running = new Tween[32];
    private int count;

    internal TweenRunner(EngineHost host) => this.host = host;

    public int Priority => 200;

    /// <summary>Tweens that have not ended yet.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < count; i++)
            {
                if (running[i].Active)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public int PooledCount => pool.Count;

    /// <summary>Ends every tween whose target is <paramref name="target"/> — or, for a game object, any of its
    /// components; returns how many ended.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.Active && Matches(t.Target, target))
            {
                End(t, complete);
                killed++;
            }
        }

        return killed;
    }

    public void KillAll()
    {
        for (int i = 0; i < count; i++)
        {
            if (running[i].Active)
            {
                End(running[i], false);
            }
        }
    }

    /// <summary>Makes room for <paramref name="tweens"/> tweens running at once, so that play reaching that many
    /// allocates nothing then; the scene calls it while it loads.</summary>
    public void Reserve(int tweens)
    {
        if (running.Length < tweens)
        {
            Array.Resize(ref running, tweens);
        }

        while (pool.Count + count < tweens)
        {
            pool.Push(new Tween());
        }
    }

    internal Tween Rent(TweenKind kind, object? target, float duration)
    {
        var t = pool.Count > 0 ? pool.Pop() : new Tween();
        t.Reset();
        t.Kind = kind;
        t.Target = target;
        t.Duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
        t.Active = true;
        if (count == running.Length)
        {
            Array.Resize(ref running, running.Length * 2);
        }

        running[count++] = t;
        return t;
    }

    internal static void End(Tween t, bool complete)
    {
        if (!t.Active)
        {
            return;
        }

        t.Active = false;
        if (complete)
        {
            if (!t.Started)
            {
                t.CaptureStart();
            }

            Finish(t);
        }
    }

    void IEngineSystem.AfterUpdate()
    {
        var clock = host.Clock;
        int end = count;
        for (int i = 0; i < end; i++)
        {
            var t = running[i];
            if (t.Active)
            {
                Step(t, t.Unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
        }

        // Compact: ended tweens go back to the pool; tweens started during the step keep their place at the end.
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.Active)
            {
                running[kept++] = t;
            }
            else
            {
                t.Reset();
                pool.Push(t);
            }
        }

        Array.Clear(running, kept, count - kept);
        count = kept;
    }

    public void Dispose()
    {
        KillAll();
        Array.Clear(running, 0, count);
        count = 0;
        pool.Clear();
    }

    private static void Step(Tween t, float dt)
    {
        if (t.TargetIsGone)
        {
            t.Active = false;
            return;
        }

        if (t.Delay > 0f)
        {
            t.Delay -= dt;
            if (t.Delay > 0f)
            {
                return;
            }

            // The part of this frame after the delay ran out moves the tween already.
            dt = -t.Delay;
            t.Delay = 0f;
        }

        if (!t.Started)
        {
            t.CaptureStart();
        }

        t.Elapsed += dt;
        float linear = t.Duration <= 0f ? 1f : MathF.Min(1f, t.Elapsed / t.Duration);
        if (linear >= 1f)
        {
            t.Active = false;
            Finish(t);
            return;
        }

        t.Apply(t.Progress(linear));
        Invoke(t.OnUpdate, t);
    }

    private static void Finish(Tween t)
    {
        t.Apply(t.Progress(1f));
        Invoke(t.OnUpdate, t);
        var complete = t.OnComplete;
        t.OnComplete = null;
        Invoke(complete, t);
    }

    private static void Invoke(Action? callback, Tween t)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, t.Target ?? "tween");
        }
    }

    private static bool Matches(object? tweenTarget, object target) =>
        ReferenceEquals(tweenTarget, target) ||
        (target is GameObject go && tweenTarget is Component c && c.IsAttached && c.GameObject == go);
}

using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/>: one current state whose clip poses the tracked objects every frame,
/// switched by triggers and by clip ends. It steps first in <c>LateUpdate</c>, so a trigger set in any
/// <c>Update</c> is taken the same frame and late code sees the new pose.
/// </summary>
/// <remarks>
/// <see cref="NormalizedTime"/> is the state's elapsed time times the speeds, over the clip length: 0.5 halfway
/// through the first pass, 1 at the end, 2.25 a quarter into the third pass of a looping clip. It keeps growing for
/// a clip that does not loop (which holds its last pose), so "finished" is <c>NormalizedTime &gt;= 1</c>. A trigger
/// stays set until a transition uses it, even across states that do not react to it. Enabling the animator
/// restarts the default state.
/// </remarks>
[ExecutionOrder(-10000)]
public sealed class Animator : Behaviour
{
    private const int MaxTransitionsPerFrame = 8;

    private AnimatorController? controller;
    private float speed = 1f;
    private AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    [NonSerialized] private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    [NonSerialized] private readonly List<Transform?> bound = [];
    [NonSerialized] private int current = -1;
    [NonSerialized] private float normalized;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            current = -1;
        }
    }

    public float Speed
    {
        get => speed;
        set => speed = value;
    }

    public AnimatorUpdateMode UpdateMode
    {
        get => updateMode;
        set => updateMode = value;
    }

    /// <summary>The current state's name; empty before the first state is entered.</summary>
    public string CurrentStateName => CurrentState?.Name ?? string.Empty;

    public float NormalizedTime => normalized;

    public bool IsInState(string stateName) => string.Equals(CurrentStateName, stateName, StringComparison.Ordinal);

    public void SetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        triggers.Add(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Enters the named state at once, at <paramref name="normalizedTime"/>, and poses it.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (controller is null)
        {
            return;
        }

        int index = controller.IndexOf(stateName);
        if (index < 0)
        {
            Log.Warning($"Animator on {Name}: no state \"{stateName}\"");
            return;
        }

        Enter(index, normalizedTime);
        Evaluate();
    }

    /// <summary>Advances by <paramref name="seconds"/> now (as a frame would) and poses the result.</summary>
    public void Step(float seconds)
    {
        if (controller is null || controller.States.Count == 0)
        {
            return;
        }

        if (current < 0)
        {
            EnterDefault();
        }

        float rate = CurrentSpeedOverLength();
        normalized = float.IsPositiveInfinity(rate) ? MathF.Max(normalized, 1f) : normalized + (seconds * speed * rate);
        for (int i = 0; i < MaxTransitionsPerFrame && TryTransition(); i++)
        {
        }

        Evaluate();
    }

    protected override void OnEnable()
    {
        current = -1;
        if (controller is { States.Count: > 0 })
        {
            EnterDefault();
            Evaluate();
        }
    }

    protected override void LateUpdate() =>
        Step(updateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private AnimatorState? CurrentState =>
        controller is not null && current >= 0 && current < controller.States.Count ? controller.States[current] : null;

    private float CurrentSpeedOverLength()
    {
        var state = CurrentState;
        float length = state?.Clip?.Length ?? 0f;
        return state is null ? 0f : length > 0f ? state.Speed / length : float.PositiveInfinity;
    }

    private void EnterDefault()
    {
        int index = controller!.DefaultState.Length == 0 ? 0 : controller.IndexOf(controller.DefaultState);
        Enter(index < 0 ? 0 : index, 0f);
    }

    private void Enter(int index, float normalizedTime)
    {
        current = index;
        normalized = normalizedTime;
        bound.Clear();
        var clip = controller!.States[index].Clip;
        if (clip is null)
        {
            return;
        }

        foreach (var track in clip.Tracks)
        {
            bound.Add(track.Path.Length == 0 ? Transform : Transform.Find(track.Path));
        }
    }

    private bool TryTransition()
    {
        var state = CurrentState!;
        var transitions = controller!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (!(t.FromAnyState || string.Equals(t.From, state.Name, StringComparison.Ordinal)))
            {
                continue;
            }

            bool hasTrigger = t.Trigger.Length > 0;
            if (!hasTrigger && !t.HasExitTime)
            {
                continue;
            }

            if ((hasTrigger && !triggers.Contains(t.Trigger)) || (t.HasExitTime && normalized < t.ExitTime))
            {
                continue;
            }

            int target = controller.IndexOf(t.To);
            if (target < 0)
            {
                continue;
            }

            if (hasTrigger)
            {
                triggers.Remove(t.Trigger);
            }

            // A transition at a clip's end carries the time beyond it into the next state, so chained states keep
            // exact timing whatever the frame length; a triggered one starts its state from the beginning.
            float carried = 0f;
            if (t.HasExitTime && !hasTrigger)
            {
                float oldLength = state.Clip?.Length ?? 0f;
                float seconds = state.Speed != 0f ? (normalized - t.ExitTime) * oldLength / state.Speed : 0f;
                var next = controller.States[target];
                float newLength = next.Clip?.Length ?? 0f;
                carried = newLength > 0f ? seconds * next.Speed / newLength : 0f;
            }

            Enter(target, carried);
            return true;
        }

        return false;
    }

    private void Evaluate()
    {
        var clip = CurrentState?.Clip;
        if (clip is null)
        {
            return;
        }

        float length = clip.Length;
        float n = normalized;
        float phase = clip.Loop ? n - MathF.Floor(n) : Mathf.Clamp01(n);
        float time = phase * length;
        for (int i = 0; i < clip.Tracks.Count && i < bound.Count; i++)
        {
            var target = bound[i];
            if (target is { IsAlive: true })
            {
                Apply(target, clip.Tracks[i].Property, clip.Tracks[i].Evaluate(time));
            }
        }
    }

    private static void Apply(Transform target, AnimatedProperty property, float value)
    {
        switch (property)
        {
            case AnimatedProperty.PositionX:
            case AnimatedProperty.PositionY:
                if (target is RectTransform rect)
                {
                    var p = rect.AnchoredPosition;
                    rect.AnchoredPosition = property == AnimatedProperty.PositionX ? p with { X = value } : p with { Y = value };
                }
                else
                {
                    var p = target.LocalPosition;
                    target.LocalPosition = property == AnimatedProperty.PositionX ? p with { X = value } : p with { Y = value };
                }

                break;
            case AnimatedProperty.PositionZ:
                target.LocalPosition = target.LocalPosition with { Z = value };
                break;
            case AnimatedProperty.ScaleX:
                target.LocalScale = target.LocalScale with { X = value };
                break;
            case AnimatedProperty.ScaleY:
                target.LocalScale = target.LocalScale with { Y = value };
                break;
            case AnimatedProperty.ScaleZ:
                target.LocalScale = target.LocalScale with { Z = value };
                break;
            case AnimatedProperty.Scale:
                target.LocalScale = new Vector3(value, value, value);
                break;
            case AnimatedProperty.RotationX:
                target.LocalEulerAngles = target.LocalEulerAngles with { X = value };
                break;
            case AnimatedProperty.RotationY:
                target.LocalEulerAngles = target.LocalEulerAngles with { Y = value };
                break;
            case AnimatedProperty.RotationZ:
                target.LocalEulerAngles = target.LocalEulerAngles with { Z = value };
                break;
            case AnimatedProperty.Alpha:
                if (target.GameObject.GetComponent<CanvasGroup>() is { } group)
                {
                    group.Alpha = value;
                }
                else if (target.GameObject.GetComponent<Graphic>() is { } graphic)
                {
                    graphic.Color = graphic.Color.WithAlpha(value);
                }

                break;
            case AnimatedProperty.Active:
                target.GameObject.SetActive(value >= 0.5f);
                break;
        }
    }
}

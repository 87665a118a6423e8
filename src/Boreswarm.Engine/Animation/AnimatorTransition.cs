namespace Boreswarm.Engine.Animation;

/// <summary>
/// A switch from one state to another, taken when its trigger is set (the trigger is used up) and/or when the state's
/// normalized time reaches <see cref="ExitTime"/> (1 = the end of the clip). With both, both must hold; with neither
/// the transition is never taken. <see cref="From"/> "" or "*" means any state.
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    private string from = string.Empty;
    private string to = string.Empty;
    private string trigger = string.Empty;
    private float exitTime = -1f;

    public string From
    {
        get => from;
        set => from = value ?? string.Empty;
    }

    public string To
    {
        get => to;
        set => to = value ?? string.Empty;
    }

    public string Trigger
    {
        get => trigger;
        set => trigger = value ?? string.Empty;
    }

    /// <summary>Normalized time at which the transition may be taken; negative for none.</summary>
    public float ExitTime
    {
        get => exitTime;
        set => exitTime = value;
    }

    public bool FromAnyState => from.Length == 0 || from == "*";

    public bool HasExitTime => exitTime >= 0f;
}

namespace Boreswarm.Engine.Animation;

/// <summary>The authored states and transitions an <see cref="Animator"/> plays. Transitions are checked in list
/// order and the first that holds is taken.</summary>
[Serializable]
public sealed class AnimatorController
{
    private List<AnimatorState> states = [];
    private List<AnimatorTransition> transitions = [];
    private string defaultState = string.Empty;

    public List<AnimatorState> States
    {
        get => states;
        set => states = value ?? [];
    }

    public List<AnimatorTransition> Transitions
    {
        get => transitions;
        set => transitions = value ?? [];
    }

    /// <summary>The state entered on enable; the first state when empty.</summary>
    public string DefaultState
    {
        get => defaultState;
        set => defaultState = value ?? string.Empty;
    }

    public int IndexOf(string stateName)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (string.Equals(states[i].Name, stateName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}

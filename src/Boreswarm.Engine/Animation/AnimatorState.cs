namespace Boreswarm.Engine.Animation;

/// <summary>A named state of a controller that plays one clip at a speed.</summary>
[Serializable]
public sealed class AnimatorState
{
    private string name = string.Empty;
    private AnimationClip? clip;
    private float speed = 1f;

    public string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    /// <summary>None makes an empty state (it has length 0, so it counts as ended at once).</summary>
    public AnimationClip? Clip
    {
        get => clip;
        set => clip = value;
    }

    public float Speed
    {
        get => speed;
        set => speed = value;
    }
}

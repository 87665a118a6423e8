using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Animation;

/// <summary>One animated property of one object, named by its path below the animator's object ("" for the
/// object itself, "Icon/Glow" for a grandchild).</summary>
[Serializable]
public sealed class AnimationTrack
{
    private string path = string.Empty;
    private AnimatedProperty property;
    private List<ClipKey> keys = [];

    public string Path
    {
        get => path;
        set => path = value ?? string.Empty;
    }

    public AnimatedProperty Property
    {
        get => property;
        set => property = value;
    }

    /// <summary>In time order.</summary>
    public List<ClipKey> Keys
    {
        get => keys;
        set => keys = value ?? [];
    }

    public float EndTime => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>The value at <paramref name="time"/>: held before the first key and after the last; an active
    /// track steps instead of blending.</summary>
    public float Evaluate(float time)
    {
        if (keys.Count == 0)
        {
            return 0f;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time < b.Time)
            {
                var a = keys[i - 1];
                if (property == AnimatedProperty.Active)
                {
                    return a.Value;
                }

                float span = b.Time - a.Time;
                return span <= 0f ? b.Value : Mathf.LerpUnclamped(a.Value, b.Value, (time - a.Time) / span);
            }
        }

        return keys[^1].Value;
    }
}

using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Animation;

/// <summary>A value at a time (seconds) of a clip track; values between keys are interpolated linearly.</summary>
[Serializable]
public struct ClipKey
{
    private float time;
    private float value;

    public ClipKey(float time, float value)
    {
        this.time = time;
        this.value = value;
    }

    public float Time
    {
        readonly get => time;
        set => time = value;
    }

    public float Value
    {
        readonly get => value;
        set => this.value = value;
    }
}

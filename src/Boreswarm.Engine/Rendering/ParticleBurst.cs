using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Rendering;

/// <summary>Emits <see cref="Count"/> particles at once, <see cref="Time"/> seconds into each cycle.</summary>
[Serializable]
public sealed class ParticleBurst
{
    private float time;
    private int count;

    public float Time
    {
        get => time;
        set => time = value;
    }

    public int Count
    {
        get => count;
        set => count = value;
    }
}

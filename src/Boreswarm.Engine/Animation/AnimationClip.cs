namespace Boreswarm.Engine.Animation;

/// <summary>Keyed tracks over a length of time; a looping clip starts over at its end, another holds its last
/// pose.</summary>
[Serializable]
public sealed class AnimationClip
{
    private string name = string.Empty;
    private float length;
    private bool loop;
    private List<AnimationTrack> tracks = [];

    public string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    /// <summary>Seconds; when not authored (0), the time of the last key of any track.</summary>
    public float Length
    {
        get
        {
            if (length > 0f)
            {
                return length;
            }

            float end = 0f;
            for (int i = 0; i < tracks.Count; i++)
            {
                end = MathF.Max(end, tracks[i].EndTime);
            }

            return end;
        }
        set => length = value;
    }

    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    public List<AnimationTrack> Tracks
    {
        get => tracks;
        set => tracks = value ?? [];
    }
}

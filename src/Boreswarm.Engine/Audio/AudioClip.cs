namespace Boreswarm.Engine.Audio;

/// <summary>A sound file with its length. The backend streams or loads it for playing; headless, only the length
/// matters.</summary>
public sealed class AudioClip(string name, string path, float length)
{
    public string Name { get; } = name;

    /// <summary>Full path of the sound file, or empty for a clip made in code.</summary>
    public string Path { get; } = path;

    /// <summary>Seconds.</summary>
    public float Length { get; } = length;

    public object? BackendHandle { get; set; }
}

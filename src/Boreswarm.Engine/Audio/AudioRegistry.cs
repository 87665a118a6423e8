using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.Audio;

/// <summary>The enabled audio sources of one host. The backend pushes their state to the sound device once per
/// frame; headless, nobody looks and the sources keep their own clocks.</summary>
public sealed class AudioRegistry
{
    public RegistryList<AudioSource> Sources { get; } = new();

    /// <summary>Multiplies every source's volume.</summary>
    public float MasterVolume { get; set; } = 1f;
}

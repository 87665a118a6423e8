using Boreswarm.Engine.Audio;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.Assets;

/// <summary>What an asset file is loaded as; decided by the requested type and the file's extension.</summary>
internal enum AssetKind
{
    Template,
    Texture,
    Sprite,
    Material,
    AudioClip,
    Font,
}

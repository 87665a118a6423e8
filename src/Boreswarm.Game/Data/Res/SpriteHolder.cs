using Boreswarm.Engine.Rendering;

namespace Res;

/// <summary>A template that carries a sprite.</summary>
public sealed class SpriteHolder : Holder<Sprite>;

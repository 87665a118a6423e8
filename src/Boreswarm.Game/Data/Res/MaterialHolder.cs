using Boreswarm.Engine.Rendering;

namespace Res;

/// <summary>A template that carries a material.</summary>
public sealed class MaterialHolder : Holder<Material>;

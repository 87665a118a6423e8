using Boreswarm.Engine.Rendering;

namespace Res;

/// <summary>A template that carries materials.</summary>
public sealed class MaterialArrayHolder : ArrayHolder<Material>;

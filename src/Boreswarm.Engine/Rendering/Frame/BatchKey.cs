namespace Boreswarm.Engine.Rendering;

/// <summary>What opaque draws share to go into one instanced batch.</summary>
internal readonly record struct BatchKey(Mesh Mesh, Material? Material, Texture2D? Texture);

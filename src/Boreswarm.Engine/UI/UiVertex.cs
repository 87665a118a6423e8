using System.Numerics;

namespace Boreswarm.Engine.UI;

/// <summary>A corner of a UI triangle: a point in the element's local space and a texture coordinate (0..1, V up).
/// </summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);

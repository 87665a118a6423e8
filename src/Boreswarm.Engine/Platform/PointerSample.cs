using System.Numerics;

namespace Boreswarm.Engine;

/// <summary>What the input device reports for one frame. Positions are pixels with the origin at the bottom-left
/// corner of the screen and Y up.</summary>
public readonly record struct PointerSample(Vector2 Position, bool Button0, bool Button1, bool BackPressed);

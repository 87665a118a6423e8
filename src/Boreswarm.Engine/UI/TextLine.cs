using System.Numerics;

namespace Boreswarm.Engine.UI;

/// <summary>One laid-out line: its text, its width, and the top-left corner in the element's local space.</summary>
public readonly record struct TextLine(string Text, float Width, Vector2 TopLeft);

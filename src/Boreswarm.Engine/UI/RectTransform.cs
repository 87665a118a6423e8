namespace Boreswarm.Engine;

/// <summary>The transform of a UI element: a rectangle laid out inside its parent's rectangle.</summary>
public class RectTransform : Transform
{
}

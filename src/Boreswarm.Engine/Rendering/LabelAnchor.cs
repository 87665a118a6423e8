namespace Boreswarm.Engine.Rendering;

/// <summary>Which point of a text label's block sits at its transform's origin.</summary>
public enum LabelAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

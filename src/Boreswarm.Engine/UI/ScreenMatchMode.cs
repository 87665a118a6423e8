namespace Boreswarm.Engine.UI;

public enum ScreenMatchMode
{
    /// <summary>Match the reference height, except on screens narrower than <see cref="CanvasScaler.NarrowAspect"/>
    /// (width / height at or below it), which match the reference width so nothing is cut off at the sides.</summary>
    HeightUnlessNarrow = 0,

    /// <summary>Blend width and height matching in log space by <see cref="CanvasScaler.MatchWidthOrHeight"/>
    /// (0 = width, 1 = height).</summary>
    MatchWidthOrHeight = 1,

    /// <summary>The whole reference area stays visible (the smaller factor).</summary>
    Expand = 2,

    /// <summary>The reference area fills the screen, cropping the longer side (the larger factor).</summary>
    Shrink = 3,
}

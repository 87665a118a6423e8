namespace Boreswarm.Engine.UI;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the height are left out.</summary>
    Truncate = 0,

    /// <summary>Every line is kept, running past the rectangle.</summary>
    Overflow = 1,
}

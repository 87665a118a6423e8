/*
 * Holds four edge distances as plain floats, kept exactly as given with no clamping, and adds up
 * opposite pairs so callers get the width and height the insets take together.
 */
namespace Boreswarm.Engine.UI;

/// <summary>Insets from the four edges of a rectangle, in canvas units.</summary>
[Serializable]
public struct RectOffset
{
    private float left;
    private float right;
    private float top;
    private float bottom;

    public RectOffset(float left, float right, float top, float bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public float Left
    {
        readonly get => left;
        set => left = value;
    }

    public float Right
    {
        readonly get => right;
        set => right = value;
    }

    public float Top
    {
        readonly get => top;
        set => top = value;
    }

    public float Bottom
    {
        readonly get => bottom;
        set => bottom = value;
    }

    /// <summary>
    /// Left 4 and right 6 give 10; a negative inset lowers the sum.
    /// </summary>
    public readonly float Horizontal => left + right;

    public readonly float Vertical => top + bottom;
}

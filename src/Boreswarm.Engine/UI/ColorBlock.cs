/*
 * Holds a selectable's tints and fade time as a plain mutable value: the constructor fills in the
 * defaults, and the properties read and write the fields directly, so changing a copy leaves the
 * block it came from untouched.
 */
using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.UI;

/// <summary>The tints of a selectable's states, multiplied by <see cref="ColorMultiplier"/>, and the time a change
/// of tint takes (unscaled seconds).</summary>
[Serializable]
public struct ColorBlock
{
    private Color normalColor;
    private Color highlightedColor;
    private Color pressedColor;
    private Color disabledColor;
    private float colorMultiplier;
    private float fadeDuration;

    /// <summary>
    /// Runs only for an explicit new(); default(ColorBlock) and new array elements skip it and have
    /// every field zeroed, including the multiplier.
    /// </summary>
    public ColorBlock()
    {
        normalColor = Color.White;
        highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f);
        pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f);
        // Differs from the pressed tint only in the last component, 0.5 instead of 1.
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f);
        colorMultiplier = 1f;
        fadeDuration = 0.1f;
    }

    public static ColorBlock Default => new();

    public Color NormalColor
    {
        readonly get => normalColor;
        set => normalColor = value;
    }

    public Color HighlightedColor
    {
        readonly get => highlightedColor;
        set => highlightedColor = value;
    }

    public Color PressedColor
    {
        readonly get => pressedColor;
        set => pressedColor = value;
    }

    public Color DisabledColor
    {
        readonly get => disabledColor;
        set => disabledColor = value;
    }

    /// <summary>
    /// Stored as given, without clamping; 1 leaves the tints unchanged.
    /// </summary>
    public float ColorMultiplier
    {
        readonly get => colorMultiplier;
        set => colorMultiplier = value;
    }

    public float FadeDuration
    {
        readonly get => fadeDuration;
        set => fadeDuration = value;
    }
}

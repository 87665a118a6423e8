using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.UI;

/// <summary>
/// Sizes a root canvas so that its layout, authored at the reference resolution, fits the screen.
/// </summary>
/// <remarks>
/// The default rule is the one the game measures screen distances with: canvas units per pixel are
/// 1136 / screen height, or 640 / screen width when the screen is tall and narrow (width / height ≤ 0.5). So the
/// scale factor (pixels per canvas unit) is height / 1136, or width / 640 on such narrow screens. A 450 × 800 window
/// gives 800 / 1136 ≈ 0.704; a 400 × 1000 window (aspect 0.4) gives 400 / 640 = 0.625.
/// </remarks>
public sealed class CanvasScaler : Behaviour
{
    private UiScaleMode uiScaleMode = UiScaleMode.ScaleWithScreenSize;
    private float scaleFactor = 1f;
    private Vector2 referenceResolution = new(640f, 1136f);
    private ScreenMatchMode screenMatchMode = ScreenMatchMode.HeightUnlessNarrow;
    private float matchWidthOrHeight;
    private float narrowAspect = 0.5f;

    public UiScaleMode UiScaleMode
    {
        get => uiScaleMode;
        set => uiScaleMode = value;
    }

    public float ScaleFactor
    {
        get => scaleFactor;
        set => scaleFactor = value;
    }

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = value;
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => screenMatchMode;
        set => screenMatchMode = value;
    }

    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = Mathf.Clamp01(value);
    }

    public float NarrowAspect
    {
        get => narrowAspect;
        set => narrowAspect = value;
    }

    /// <summary>Pixels per canvas unit for a screen of this size.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (uiScaleMode == UiScaleMode.ConstantPixelSize || referenceResolution.X <= 0 || referenceResolution.Y <= 0
            || screenWidth <= 0 || screenHeight <= 0)
        {
            return scaleFactor > 0 ? scaleFactor : 1f;
        }

        float byWidth = screenWidth / referenceResolution.X;
        float byHeight = screenHeight / referenceResolution.Y;
        return screenMatchMode switch
        {
            ScreenMatchMode.HeightUnlessNarrow => screenWidth / screenHeight <= narrowAspect ? byWidth : byHeight,
            ScreenMatchMode.MatchWidthOrHeight => MathF.Pow(2f,
                Mathf.LerpUnclamped(MathF.Log2(byWidth), MathF.Log2(byHeight), matchWidthOrHeight)),
            ScreenMatchMode.Expand => MathF.Min(byWidth, byHeight),
            ScreenMatchMode.Shrink => MathF.Max(byWidth, byHeight),
            _ => byHeight,
        };
    }
}

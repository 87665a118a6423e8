namespace Boreswarm.Engine.Platform;

/// <summary>
/// Where the game is drawn inside a window, in window pixels from its top-left corner. The game is a portrait
/// game: a window wider than its portrait shape shows it in a centred column of that shape, with bars at the
/// sides; a window as narrow as the shape or narrower (taller) gives the game all of itself.
/// </summary>
public readonly record struct ScreenColumn(int Left, int Top, int Width, int Height)
{
    /// <summary>The column for a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/>
    /// pixels and a portrait shape of <paramref name="portraitWidth"/> × <paramref name="portraitHeight"/>.</summary>
    public static ScreenColumn Fit(int windowWidth, int windowHeight, int portraitWidth, int portraitHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || portraitWidth <= 0 || portraitHeight <= 0)
        {
            return new ScreenColumn(0, 0, System.Math.Max(windowWidth, 0), System.Math.Max(windowHeight, 0));
        }

        // Wider than the portrait shape when w / h > pw / ph, compared without division.
        if ((long)windowWidth * portraitHeight <= (long)windowHeight * portraitWidth)
        {
            return new ScreenColumn(0, 0, windowWidth, windowHeight);
        }

        int width = (int)System.Math.Round((double)windowHeight * portraitWidth / portraitHeight);
        width = System.Math.Clamp(width, 1, windowWidth);
        return new ScreenColumn((windowWidth - width) / 2, 0, width, windowHeight);
    }

    /// <summary>Whether the column leaves bars beside it.</summary>
    public bool IsPillarboxed(int windowWidth) => Width < windowWidth;

    /// <summary>A window point (top-left origin, Y down) as the game sees it: from the column's bottom-left
    /// corner, Y up.</summary>
    public System.Numerics.Vector2 ToScreen(System.Numerics.Vector2 window) =>
        new(window.X - Left, Top + Height - window.Y);
}

namespace Boreswarm.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything; canvas units map to screen pixels through the scaler.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>A plane <see cref="Canvas.PlaneDistance"/> in front of a camera, filling its view.</summary>
    ScreenSpaceCamera = 1,

    /// <summary>A rectangle placed in the world like any object, seen through a camera.</summary>
    WorldSpace = 2,
}

using Boreswarm.Engine;

namespace Boreswarm.Engine.Raylib;

/// <summary>Draws the screen-space UI over the 3D cameras, canvas by canvas in sorting order.</summary>
internal static class UiPainter
{
    public static void Paint(EngineHost host)
    {
        _ = host;
    }
}

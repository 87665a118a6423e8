/*
 * Passes the ambient colour through to the current host's render registry, so this class stores
 * nothing itself.
 */
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Rendering;

/// <summary>Scene-wide lighting of the current host.</summary>
public static class RenderSettings
{
    public static Color AmbientLight
    {
        get => EngineHost.Current.Rendering.AmbientLight;
        set => EngineHost.Current.Rendering.AmbientLight = value;
    }
}

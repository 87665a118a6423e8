/*
 * Turns layer names into numbers and bit masks through the current host's settings, looked up
 * again on each call.
 */
using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Core;

/// <summary>Layer names and masks against the current host's layer table.</summary>
public static class LayerMask
{
    public static int NameToLayer(string name) => EngineHost.Current.Settings.NameToLayer(name);

    public static string LayerToName(int layer) => EngineHost.Current.Settings.LayerToName(layer);

    public static int GetMask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int layer = NameToLayer(n);
            // An unknown name gives -1 and adds no bit; names on layers 0 and 3 give 1 | 8 = 9.
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }
}

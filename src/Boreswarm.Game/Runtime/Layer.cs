using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;

namespace Core;

/// <summary>Names of the collision and render layers of the project's layer table, and masks built from them.
/// Masks are 32-bit; a name missing from the table maps to layer 31.</summary>
public static class Layer
{
    public const string Default = "Default";
    public const string Ground = "Ground";
    public const string Body = "Body";
    public const string Attack = "Attack";
    public const string Water = "Water";
    public const string Outline = "Outline";
    public const string VsGround = "VsGround";
    public const string UI = "UI";
    public const string Currency = "Currency";
    public const string Preview = "Preview";
    public const string IgnoreRaycast = "Ignore Raycast";
    public const string TransparentFX = "TransparentFX";
    public const string Ragdoll = "Ragdoll";

    private const int TopBit = 1 << 31;

    /// <summary>The layer number of the name in the engine's table (−1 when it is not there).</summary>
    public static int Number(string name)
    {
        int number = LayerMask.NameToLayer(name);
        if (number < 0)
        {
            Debug.LogWarning($"Layer \"{name}\" is not in the layer table");
        }

        return number;
    }

    public static int Mask(string name) => 1 << (Number(name) & 31);

    public static int Inverse(string name) => ~Mask(name);

    /// <summary>Every bit except the layers named; all bits for no names.</summary>
    public static int Inverse(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            mask |= Mask(name);
        }

        return ~mask;
    }

    /// <summary>Every layer but the named one and layer 31.</summary>
    public static int Exclusive(string name) => ~Mask(name) & ~TopBit;
}

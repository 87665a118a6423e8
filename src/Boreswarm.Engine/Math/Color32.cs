using System.Runtime.InteropServices;

namespace Boreswarm.Engine.Maths;

/// <summary>An 8-bit-per-channel RGBA colour, laid out as the GPU expects texel bytes.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}

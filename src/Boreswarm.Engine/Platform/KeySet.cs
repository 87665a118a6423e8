namespace Boreswarm.Engine.Platform;

/// <summary>A set of <see cref="Key"/>s as one bit each, so a frame's keys are a plain number to store or compare.
/// </summary>
public readonly record struct KeySet(uint Bits)
{
    public static KeySet None => default;

    public bool Contains(Key key) => (Bits & Bit(key)) != 0;

    public KeySet With(Key key) => new(Bits | Bit(key));

    public KeySet Without(Key key) => new(Bits & ~Bit(key));

    private static uint Bit(Key key) => 1u << (int)key;
}

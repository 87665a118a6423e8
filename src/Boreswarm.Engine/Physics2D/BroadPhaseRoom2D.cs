using System.Reflection;
using nkast.Aether.Physics2D.Collision;

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>
/// Grows the buffers of Aether's broadphase once, when a world is made. Aether doubles its buffer of moved proxies
/// and its buffer of candidate pairs whenever one search for new contacts needs more, and a dig can bring hundreds
/// of blocks to life in one frame (every block box a candidate with each of its neighbours): grown up front, that
/// frame allocates nothing. Aether offers no way to size them, so its own fields are set; should they ever be
/// renamed, the world simply grows them as before.
/// </summary>
internal static class BroadPhaseRoom2D
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic;

    public static void Reserve(IBroadPhase broadPhase, int pairs, int moves)
    {
        Grow(broadPhase, "_pairBuffer", "_pairCapacity", pairs);
        Grow(broadPhase, "_moveBuffer", "_moveCapacity", moves);
    }

    private static void Grow(IBroadPhase broadPhase, string bufferName, string capacityName, int capacity)
    {
        var buffer = FieldOf(broadPhase, bufferName);
        var count = FieldOf(broadPhase, capacityName);
        if (buffer?.FieldType.GetElementType() is not { } element || count?.FieldType != typeof(int) ||
            buffer.GetValue(broadPhase) is not Array old || old.Length >= capacity)
        {
            return;
        }

        var grown = Array.CreateInstance(element, capacity);
        Array.Copy(old, grown, old.Length);
        buffer.SetValue(broadPhase, grown);
        count.SetValue(broadPhase, capacity);
    }

    // The fields are the generic broadphase's, a base of the one the world uses.
    private static FieldInfo? FieldOf(IBroadPhase broadPhase, string name)
    {
        for (var type = broadPhase.GetType(); type is not null; type = type.BaseType)
        {
            if (type.GetField(name, Instance | BindingFlags.DeclaredOnly) is { } field)
            {
                return field;
            }
        }

        return null;
    }
}

using System.Numerics;
using Boreswarm.Engine.Content;

namespace Boreswarm.Engine.Core;

public abstract partial class EngineObject
{
    /// <summary>
    /// Clones a live hierarchy — a template or any scene object, or the object of a component — under
    /// <paramref name="parent"/> (keeping its local placement) or at the root of the active scene. References inside
    /// the cloned tree point into the clone; <c>Awake</c> and <c>OnEnable</c> run for its active part once the whole
    /// clone is built. Returns the clone of <paramref name="original"/> (the copied component for a component).
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null)
        where T : EngineObject
    {
        var clone = CloneDetached(original, out var result);
        Place(clone, parent);
        return result;
    }

    /// <summary>Clones like <see cref="Instantiate{T}(T, Transform?)"/> and puts the clone's root at a world
    /// position and rotation before its callbacks run.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject
    {
        var clone = CloneDetached(original, out var result);
        var t = clone.Transform;
        if (parent is null)
        {
            t.SetLocalPositionAndRotation(position, rotation);
        }
        else
        {
            t.SetLocalPositionAndRotation(parent.InverseTransformPoint(position),
                Quaternion.Inverse(parent.Rotation) * rotation);
        }

        Place(clone, parent);
        return result;
    }

    private static GameObject CloneDetached<T>(T original, out T result)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        var source = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot instantiate {original.GetType().Name}", nameof(original)),
        };
        if (original.IsDestroyed || source.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot instantiate {original.Name}: it has been destroyed");
        }

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var clone = ObjectCloner.Clone(source, map);
        result = (T)map[original];
        return clone;
    }

    private static void Place(GameObject clone, Transform? parent)
    {
        if (parent is null)
        {
            clone.MoveToScene(clone.Host.Scenes.Active);
            return;
        }

        if (parent.IsDestroyed)
        {
            EngineObject.Destroy(clone);
            throw new InvalidOperationException($"Cannot instantiate under {parent.Name}: it has been destroyed");
        }

        clone.Transform.SetParent(parent, false);
    }
}

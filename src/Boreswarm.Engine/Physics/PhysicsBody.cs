using Boreswarm.Engine.Core;

namespace Boreswarm.Engine.PhysicsCommon;

/// <summary>
/// What the 2D and the 3D rigidbody share: a mass, and drag that means the same in both worlds (see
/// <see cref="DragRule"/>). Only the engine's own bodies derive from it.
/// </summary>
public abstract class PhysicsBody : Behaviour, IPhysicsMember
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;

    [NonSerialized] internal int WorldIndex = -1;
    [NonSerialized] internal uint SeenVersion;

    private protected PhysicsBody()
    {
    }

    int IPhysicsMember.WorldIndex { get => WorldIndex; set => WorldIndex = value; }

    uint IPhysicsMember.SeenVersion { get => SeenVersion; set => SeenVersion = value; }

    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-4f);
            ApplyMass();
        }
    }

    /// <summary>Linear drag per second: the speed is divided by <c>1 + drag · dt</c> each step.</summary>
    public float Drag
    {
        get => drag;
        set => SetDrag(value, angularDrag);
    }

    /// <summary>Angular drag per second, by the same rule as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => SetDrag(drag, value);
    }

    /// <summary>Gives the engine body, if any, the current mass.</summary>
    internal abstract void ApplyMass();

    /// <summary>Gives the engine body, if any, the current drags.</summary>
    internal abstract void ApplyDrag();

    private void SetDrag(float linear, float angular)
    {
        drag = DragRule.Clamp(linear);
        angularDrag = DragRule.Clamp(angular);
        ApplyDrag();
    }
}

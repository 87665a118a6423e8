using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics3D;

namespace Game.Actor;

/// <summary>The base of actor providers: the actor's 3D rigid body.</summary>
public abstract class Provider : Behaviour
{
    [NonSerialized]
    private Rigidbody? rigid;

    public Rigidbody? Rigid => rigid ??= GetComponent<Rigidbody>();
}

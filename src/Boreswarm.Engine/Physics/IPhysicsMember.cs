namespace Boreswarm.Engine.PhysicsCommon;

/// <summary>A body or collider listed in a physics world: where it stands in the world's list, and the transform
/// version the world last pushed to the physics engine.</summary>
internal interface IPhysicsMember
{
    int WorldIndex { get; set; }

    uint SeenVersion { get; set; }
}

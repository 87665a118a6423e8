using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Physics3D;

namespace Boreswarm.Engine.PhysicsCommon;

/// <summary>
/// The 2D and 3D physics worlds of one host. A world is made and added to the frame the first time something needs
/// it, so a host without physics steps none; nothing is shared between hosts.
/// </summary>
internal sealed class PhysicsWorlds(EngineHost host)
{
    private PhysicsWorld2D? world2D;
    private PhysicsWorld3D? world3D;

    public PhysicsWorld2D World2D => world2D ?? Install2D(PhysicsWorld2D.DefaultScale);

    public PhysicsWorld3D World3D
    {
        get
        {
            if (world3D is null)
            {
                ObjectDisposedException.ThrowIf(host.IsDisposed, host);
                world3D = new PhysicsWorld3D();
                host.Loop.AddSystem(world3D);
            }

            return world3D;
        }
    }

    /// <summary>Makes the 2D world with another internal scale (for measurements); it must not exist yet.</summary>
    public PhysicsWorld2D Install2D(float scale)
    {
        ObjectDisposedException.ThrowIf(host.IsDisposed, host);
        if (world2D is not null)
        {
            throw new InvalidOperationException("The host has a 2D physics world already");
        }

        world2D = new PhysicsWorld2D(host, scale);
        host.Loop.AddSystem(world2D);
        return world2D;
    }
}

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>The pre-solve hook every 2D world installs for its trigger colliders.</summary>
internal static class TriggerContacts2D
{
    /// <summary>Keeps a trigger's contacts out of the solve: triggers are not Aether sensors (whose overlap test
    /// allocates two proxies on every contact and step) but plain fixtures whose touching contacts are switched off
    /// here, after Aether finds them touching and before it solves.</summary>
    internal static void Skip(nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact,
        ref nkast.Aether.Physics2D.Collision.Manifold oldManifold)
    {
        if ((contact.FixtureA.Tag is ColliderState2D { Collider.IsTrigger: true }) ||
            (contact.FixtureB.Tag is ColliderState2D { Collider.IsTrigger: true }))
        {
            contact.Enabled = false;
        }
    }
}

using Boreswarm.Engine.Core;

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>
/// Hands one contact event to the behaviours that hear it: those on each collider's object and, when different, on
/// the object of the body the collider is part of. Only behaviours whose type overrides the callback are called.
/// </summary>
internal static class ContactDelivery2D
{
    public static void Deliver(ContactPair2D pair, ContactEventKind kind)
    {
        if (kind != ContactEventKind.Exit)
        {
            pair.Publish();
        }

        var flag = CallbackFor(kind, pair.IsTrigger);
        if (pair.IsTrigger)
        {
            Deliver(pair.A, flag, null, pair.B.Collider);
            Deliver(pair.B, flag, null, pair.A.Collider);
        }
        else
        {
            Deliver(pair.A, flag, pair.ForA, null);
            Deliver(pair.B, flag, pair.ForB, null);
        }
    }

    private static Callbacks CallbackFor(ContactEventKind kind, bool trigger) => (kind, trigger) switch
    {
        (ContactEventKind.Enter, true) => Callbacks.TriggerEnter2D,
        (ContactEventKind.Stay, true) => Callbacks.TriggerStay2D,
        (_, true) => Callbacks.TriggerExit2D,
        (ContactEventKind.Enter, false) => Callbacks.CollisionEnter2D,
        (ContactEventKind.Stay, false) => Callbacks.CollisionStay2D,
        _ => Callbacks.CollisionExit2D,
    };

    private static void Deliver(ColliderState2D self, Callbacks flag, Collision2D? collision, Collider2D? other)
    {
        var go = self.GameObject;
        DeliverTo(go, flag, collision, other);
        if (self.Attached is { } rb && rb.GameObject != go)
        {
            DeliverTo(rb.GameObject, flag, collision, other);
        }
    }

    private static void DeliverTo(GameObject go, Callbacks flag, Collision2D? collision, Collider2D? other)
    {
        var components = go.ComponentList;
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.IsActiveAndEnabled && b.TypeInfo.Has(flag))
            {
                b.DispatchContact2D(flag, collision, other);
            }
        }
    }
}

/*
 * Gives behaviours overridable 2D contact callbacks and one entry point, DispatchContact2D, that
 * calls the one matching a Callbacks value. The defaults are empty, and BehaviourTypeInfo finds
 * overrides by method name, so renaming a callback here means changing its table too.
 */
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Physics2DWorld;

namespace Boreswarm.Engine.Core;

/// <summary>The 2D contact callbacks. The world delivers them after each physics step, to the behaviours on the
/// collider's object and, when it differs, on its body's object.</summary>
public abstract partial class Behaviour
{
    protected virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    protected virtual void OnCollisionStay2D(Collision2D collision)
    {
    }

    protected virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    /// <summary>
    /// The kind decides which argument must be set: collision for the three collision kinds, other
    /// for the three trigger kinds. A kind outside these six does nothing. An exception from the
    /// callback is logged against this behaviour and does not reach the caller, so one faulty
    /// script cannot break off the delivery.
    /// </summary>
    internal void DispatchContact2D(Callbacks kind, Collision2D? collision, Collider2D? other)
    {
        try
        {
            switch (kind)
            {
                case Callbacks.CollisionEnter2D:
                    OnCollisionEnter2D(collision!);
                    break;
                case Callbacks.CollisionStay2D:
                    OnCollisionStay2D(collision!);
                    break;
                case Callbacks.CollisionExit2D:
                    OnCollisionExit2D(collision!);
                    break;
                case Callbacks.TriggerEnter2D:
                    OnTriggerEnter2D(other!);
                    break;
                case Callbacks.TriggerStay2D:
                    OnTriggerStay2D(other!);
                    break;
                case Callbacks.TriggerExit2D:
                    OnTriggerExit2D(other!);
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }
}

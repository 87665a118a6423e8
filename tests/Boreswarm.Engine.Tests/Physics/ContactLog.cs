/*
 * Turns the 2D physics callbacks into a list of strings that tests can compare in order. The
 * collision callbacks first store details of the contact and then join the trigger callbacks in
 * Write, which adds the entry and runs the hook last.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;

namespace Boreswarm.Engine.Tests.Physics;

/// <summary>Writes every 2D contact callback it receives as "Kind:OtherName"; an optional hook runs inside the
/// callback.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Entries = [];
    public Action<ContactLog, string, Collider2D>? Hook;
    public Collision2D? LastCollision;
    public System.Numerics.Vector2 LastNormal;
    public int LastContactCount;

    /// <summary>
    /// The colon makes the match cover the whole kind, so "Collision" alone counts nothing.
    /// </summary>
    public int Count(string kind) => Entries.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

    protected override void OnCollisionEnter2D(Collision2D collision) => Collision("CollisionEnter", collision);

    protected override void OnCollisionStay2D(Collision2D collision) => Collision("CollisionStay", collision);

    protected override void OnCollisionExit2D(Collision2D collision) => Collision("CollisionExit", collision);

    protected override void OnTriggerEnter2D(Collider2D other) => Write("TriggerEnter", other);

    protected override void OnTriggerStay2D(Collider2D other) => Write("TriggerStay", other);

    protected override void OnTriggerExit2D(Collider2D other) => Write("TriggerExit", other);

    private void Collision(string kind, Collision2D collision)
    {
        LastCollision = collision;
        LastContactCount = collision.ContactCount;
        // A callback without contact points keeps the previous normal, while LastContactCount does
        // drop to 0.
        if (collision.ContactCount > 0)
        {
            LastNormal = collision.GetContact(0).Normal;
        }

        Write(kind, collision.Collider);
    }

    private void Write(string kind, Collider2D other)
    {
        Entries.Add($"{kind}:{other.Name}");
        // The entry is already in the list here, so a hook that destroys the other object cannot
        // lose its name.
        Hook?.Invoke(this, kind, other);
    }
}

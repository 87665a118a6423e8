/*
 * Works out by reflection which callbacks a behaviour type overrides, so that dispatch can skip
 * the rest. Get builds the entry on first request and serves it from a shared concurrent cache
 * afterwards.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Boreswarm.Engine.Core;

/// <summary>What one behaviour type overrides and its execution order, computed once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    /// <summary>
    /// The strings must equal the method names in Behaviour; a mismatch leaves the flag unset and
    /// the callback undispatched.
    /// </summary>
    private static readonly (string Method, Callbacks Flag)[] Periodic =
    [
        ("Start", Callbacks.Start),
        ("Update", Callbacks.Update),
        ("LateUpdate", Callbacks.LateUpdate),
        ("FixedUpdate", Callbacks.FixedUpdate),
        ("OnCollisionEnter2D", Callbacks.CollisionEnter2D),
        ("OnCollisionStay2D", Callbacks.CollisionStay2D),
        ("OnCollisionExit2D", Callbacks.CollisionExit2D),
        ("OnTriggerEnter2D", Callbacks.TriggerEnter2D),
        ("OnTriggerStay2D", Callbacks.TriggerStay2D),
        ("OnTriggerExit2D", Callbacks.TriggerExit2D),
    ];

    private BehaviourTypeInfo(Type type)
    {
        // The attribute is also taken from base types; without one the order is 0.
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
        foreach (var (method, flag) in Periodic)
        {
            if (IsOverridden(type, method))
            {
                Flags |= flag;
            }
        }
    }

    public int Order { get; }

    public Callbacks Flags { get; }

    public bool Has(Callbacks flag) => (Flags & flag) != 0;

    public static BehaviourTypeInfo Get(Type type) => Cache.GetOrAdd(type, static t => new BehaviourTypeInfo(t));

    private static bool IsOverridden(Type type, string name)
    {
        // Walks up from the type and stops before Behaviour, whose own empty methods must not
        // count. An override in an intermediate base class counts for its subclasses.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                           BindingFlags.DeclaredOnly))
            {
                // GetBaseDefinition tells an override from a method that merely shares the name: a
                // "new virtual" Update starts its own slot and is ignored.
                if (m.Name == name && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                {
                    return true;
                }
            }
        }

        return false;
    }
}

/*
 * Finds out by reflection which hooks a component type overrides, at any level below Component. A
 * component's constructor asks For with its runtime type and keeps the result, so later checks are
 * plain property reads. Instances of one type share one set, which cannot change once built.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Gearshift.Engine;

/// <summary>Which per-frame hooks a component type overrides, so the loop only calls those that do work.</summary>
internal sealed class HookSet
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool PhysicsStep { get; private init; }
    /// <summary>
    /// Also true for a type that overrides only OnCollisionEnter.
    /// </summary>
    public bool Triggers { get; private init; }
    /// <summary>Overrides the stay hook, the one a resting trigger pair calls every step.</summary>
    public bool TriggerStay { get; private init; }
    public bool Collisions { get; private init; }

    public static HookSet For(Type type) => Cache.GetOrAdd(type, t => new HookSet
    {
        Update = Overrides(t, nameof(Component.Update)),
        LateUpdate = Overrides(t, nameof(Component.LateUpdate)),
        PhysicsStep = Overrides(t, nameof(Component.PhysicsStep)),
        Triggers = Overrides(t, nameof(Component.OnTriggerEnter)) || Overrides(t, nameof(Component.OnTriggerStay))
                   || Overrides(t, nameof(Component.OnTriggerExit)) || Overrides(t, nameof(Component.OnCollisionEnter)),
        TriggerStay = Overrides(t, nameof(Component.OnTriggerStay)),
        Collisions = Overrides(t, nameof(Component.OnCollisionEnter)),
    });

    private static bool Overrides(Type t, string name)
    {
        // The hooks are protected internal, hence NonPublic. The lookup returns the most derived
        // version, so Component as declaring type means nothing overrides it.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m != null && m.DeclaringType != typeof(Component);
    }
}

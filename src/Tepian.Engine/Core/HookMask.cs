/*
 * Finds by reflection which hooks a component type overrides and keeps the answer per type, so the
 * lookups are not repeated. Callers ask For, which on a type's first request runs Overrides for
 * each hook. The six trigger and collision hooks fold into one flag.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tepian.Engine;

/// <summary>Which per-frame hooks a component type overrides, so the loop only visits components that do work.</summary>
internal readonly struct HookMask
{
    static readonly ConcurrentDictionary<Type, HookMask> cache = new();

    public readonly bool Update, LateUpdate, FixedUpdate;

    /// <summary>Overrides any trigger or collision hook, so the physics calls it for contacts.</summary>
    public readonly bool Contacts;

    HookMask(bool update, bool late, bool fixedUpdate, bool contacts)
    {
        Update = update; LateUpdate = late; FixedUpdate = fixedUpdate; Contacts = contacts;
    }

    public static HookMask For(Type type) => cache.GetOrAdd(type, static t => new HookMask(
        Overrides(t, nameof(Component.Update)), Overrides(t, nameof(Component.LateUpdate)), Overrides(t, nameof(Component.FixedUpdate)),
        Overrides(t, nameof(Component.OnTriggerEnter), typeof(Collider)) || Overrides(t, nameof(Component.OnTriggerStay), typeof(Collider)) ||
        Overrides(t, nameof(Component.OnTriggerExit), typeof(Collider)) || Overrides(t, nameof(Component.OnCollisionEnter), typeof(Collision)) ||
        Overrides(t, nameof(Component.OnCollisionStay), typeof(Collision)) || Overrides(t, nameof(Component.OnCollisionExit), typeof(Collision))));

    static bool Overrides(Type t, string name, params Type[] parameters)
    {
        // The parameter types select the exact signature, so an overload such as Update(float)
        // does not count as the hook.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        // Lookup yields the most derived version, so an override inherited from a base class
        // between this type and Component counts too.
        return m != null && m.DeclaringType != typeof(Component);
    }
}

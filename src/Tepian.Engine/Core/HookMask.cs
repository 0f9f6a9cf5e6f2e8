using System.Collections.Concurrent;
using System.Reflection;

namespace Tepian.Engine;

/// <summary>Which per-frame hooks a component type overrides, so the loop only visits components that do work.</summary>
internal readonly struct HookMask
{
    static readonly ConcurrentDictionary<Type, HookMask> cache = new();

    public readonly bool Update, LateUpdate, FixedUpdate;

    HookMask(bool update, bool late, bool fixedUpdate) { Update = update; LateUpdate = late; FixedUpdate = fixedUpdate; }

    public static HookMask For(Type type) => cache.GetOrAdd(type, static t => new HookMask(
        Overrides(t, nameof(Component.Update)), Overrides(t, nameof(Component.LateUpdate)), Overrides(t, nameof(Component.FixedUpdate))));

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}

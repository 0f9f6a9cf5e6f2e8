using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tepian.Engine;

public sealed partial class World
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    /// <summary>
    /// Deep-copies the object tree that holds <paramref name="original"/> and returns the copy of <paramref name="original"/>.
    /// Component fields are copied; references to objects inside the copied tree point at their copies, references outside
    /// stay as they are. Lists, arrays and [Serializable] plain records are copied too; other reference types (meshes,
    /// materials, clips, delegates) are shared assets. Fields marked [NonSerialized] start at their default.
    /// The copy is built as one batch: its active components get Awake/OnEnable once the whole copy exists.
    /// </summary>
    public T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject => Clone(original, parent, null);

    /// <summary>
    /// A copy placed at <paramref name="position"/> turned by <paramref name="rotation"/> (world space) before its
    /// components wake, so Awake and OnEnable already see where it stands.
    /// </summary>
    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Clone(original, parent, (position, rotation));

    T Clone<T>(T original, Transform? parent, (Vector3 position, Quaternion rotation)? place) where T : EngineObject
    {
        var srcRoot = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only objects and components can be instantiated", nameof(original)),
        };
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        BeginBuild();
        try
        {
            var copy = CloneObject(srcRoot, map);
            copy.Name = srcRoot.Name + "(Clone)";
            if (parent != null) copy.Transform.SetParent(parent, false);
            if (place is { } at) copy.Transform.SetPositionAndRotation(at.position, at.rotation);
            foreach (var (src, dst) in map)
                if (src is Component sc && dst is Component dc && sc is not Transform)
                {
                    CopyFields(sc, dc, map);
                    dc.OnCloned(sc);
                }
            return (T)map[original];
        }
        finally { EndBuild(); }
    }

    GameObject CloneObject(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var dst = new GameObject(this, src.Name) { Tag = src.Tag, Layer = src.Layer };
        dst.activeSelf = src.activeSelf;
        dst.Transform.CopyLocalFrom(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.components)
        {
            if (c is Transform || c.IsDestroying) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            copy.enabledSelf = c.enabledSelf;
            map[c] = copy;
            dst.AddComponent(copy);
        }
        foreach (var child in src.Transform.children)
        {
            if (child.GameObject.IsDestroying) continue;
            var cc = CloneObject(child.GameObject, map);
            cc.Transform.SetParent(dst.Transform, false);
        }
        return dst;
    }

    static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur != null && cur != typeof(Component) && cur != typeof(EngineObject) && cur != typeof(object); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                list.Add(f);
        return [.. list];
    });

    static void CopyFields(object src, object dst, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
            f.SetValue(dst, CloneValue(f.GetValue(src), map));
        }
    }

    static object? CloneValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case IGameEventCloneable ev: return ev.CloneWith(o => map.TryGetValue(o, out var m) ? m : o);
            case Delegate: return value;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CloneValue(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var item in src) copy.Add(CloneValue(item, map));
            return copy;
        }
        // Plain records of the game (not framework collections, which are shared like assets).
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.Assembly != typeof(object).Assembly && !typeof(Delegate).IsAssignableFrom(type))
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var f in FieldsOf(type))
                if (!f.IsDefined(typeof(NonSerializedAttribute), false)) f.SetValue(copy, CloneValue(f.GetValue(value), map));
            return copy;
        }
        return value; // shared asset
    }
}

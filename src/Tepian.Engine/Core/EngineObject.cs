namespace Tepian.Engine;

/// <summary>
/// Base of everything that lives in a <see cref="World"/> and can be destroyed.
/// A destroyed object stays reachable through old references; test it with <see cref="Exists"/>.
/// </summary>
public abstract class EngineObject
{
    static int nextId;

    public int InstanceId { get; } = Interlocked.Increment(ref nextId);

    public virtual string Name { get; set; } = "";

    /// <summary>True once the deferred destroy has taken effect.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked for destruction at the end of this frame (or already destroyed).</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>The null test that also treats destroyed objects as gone.</summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? obj)
        => obj is not null && !obj.IsDestroyed;

    public static void Destroy(EngineObject? obj) => World.Current.Destroy(obj);

    public static void Destroy(EngineObject? obj, float delaySeconds) => World.Current.Destroy(obj, delaySeconds);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
        => World.Current.Instantiate(original, parent);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
        => World.Current.Instantiate(original, position, rotation, parent);

    public static void DontDestroyOnLoad(GameObject obj) => obj.Transform.Root.GameObject.KeepAcrossLoads = true;

    public override string ToString() => $"{Name} ({GetType().Name})";
}

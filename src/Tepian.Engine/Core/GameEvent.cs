namespace Tepian.Engine;

/// <summary>
/// A list of callbacks a scene builder binds to a component's event field.
/// Listeners bound with a target are remapped when the object tree is copied, so a copy calls its own parts.
/// </summary>
public sealed class GameEvent : IGameEventCloneable
{
    readonly List<Listener> listeners = [];

    readonly record struct Listener(EngineObject? Target, Action? Plain, Action<EngineObject>? Bound);

    public int ListenerCount => listeners.Count;

    public void AddListener(Action action) => listeners.Add(new Listener(null, action, null));

    public void AddListener<T>(T target, Action<T> action) where T : EngineObject =>
        listeners.Add(new Listener(target, null, o => action((T)o)));

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // Index loop: listeners added during invoke run next time, not now.
        int n = listeners.Count;
        for (int i = 0; i < n && i < listeners.Count; i++)
        {
            var l = listeners[i];
            try
            {
                if (l.Target == null) l.Plain!();
                else if (!l.Target.IsDestroyed) l.Bound!(l.Target);
            }
            catch (Exception ex)
            {
                if (World.HasCurrent) World.Current.Log.Error($"Event listener failed: {ex}");
                else throw;
            }
        }
    }

    object IGameEventCloneable.CloneWith(Func<EngineObject, EngineObject> remap)
    {
        var copy = new GameEvent();
        foreach (var l in listeners)
            copy.listeners.Add(l.Target == null ? l : l with { Target = remap(l.Target) });
        return copy;
    }
}

/// <summary>An event carrying one value (a slider's new value, a toggle's state).</summary>
public sealed class GameEvent<T> : IGameEventCloneable
{
    readonly List<Action<T>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> action) => listeners.Add(action);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        int n = listeners.Count;
        for (int i = 0; i < n && i < listeners.Count; i++)
        {
            try { listeners[i](value); }
            catch (Exception ex)
            {
                if (World.HasCurrent) World.Current.Log.Error($"Event listener failed: {ex}");
                else throw;
            }
        }
    }

    object IGameEventCloneable.CloneWith(Func<EngineObject, EngineObject> remap)
    {
        var copy = new GameEvent<T>();
        copy.listeners.AddRange(listeners);
        return copy;
    }
}

internal interface IGameEventCloneable
{
    object CloneWith(Func<EngineObject, EngineObject> remap);
}

namespace Tepian.Engine;

/// <summary>Assets loaded by name. Content registers loaders; components load by name as they need them.</summary>
public sealed class ResourceRegistry
{
    readonly Dictionary<string, Func<object>> loaders = new(StringComparer.Ordinal);
    readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);
    readonly EngineLog log;

    public ResourceRegistry(EngineLog log) => this.log = log;

    public void Register(string name, Func<object> loader)
    {
        loaders[name] = loader;
        loaded.Remove(name);
    }

    public void Register(string name, object value) => Register(name, () => value);

    public bool Has(string name) => loaders.ContainsKey(name);

    /// <summary>The asset, loaded once and then shared; null (with a warning) when missing, of another type, or failing to load.</summary>
    public T? Load<T>(string name) where T : class
    {
        if (!loaded.TryGetValue(name, out var value))
        {
            if (!loaders.TryGetValue(name, out var loader))
            {
                log.Warning($"Resource '{name}' not found");
                return null;
            }
            try { value = loader(); }
            catch (Exception ex)
            {
                log.Error($"Resource '{name}' failed to load: {ex.Message}");
                return null;
            }
            loaded[name] = value;
        }
        if (value is T t) return t;
        log.Warning($"Resource '{name}' is a {value.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }
}

public static class Resources
{
    public static T? Load<T>(string name) where T : class => World.Current.Resources.Load<T>(name);
}

namespace Tepian.Engine;

/// <summary>Scenes are builders registered by name; a load happens at the end of the frame that asked for it.</summary>
public sealed class SceneRegistry
{
    readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    readonly World world;

    internal SceneRegistry(World world) => this.world = world;

    public string ActiveScene { get; internal set; } = "";

    /// <summary>The scene waiting to load at the end of this frame, or null.</summary>
    public string? Pending { get; private set; }

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<string>? Loaded;

    public IEnumerable<string> Names => builders.Keys;

    public void Register(string name, Action<World> build) => builders[name] = build;

    public bool Exists(string name) => builders.ContainsKey(name);

    /// <summary>Asks for a load at the end of the frame. An unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            world.Log.Error($"Scene '{name}' is not registered");
            return;
        }
        Pending = name;
    }

    internal void LoadPending()
    {
        if (Pending == null) return;
        var name = Pending;
        Pending = null;
        LoadNow(name);
    }

    /// <summary>Tears down the current scene's objects (keeping those marked to survive) and builds another.</summary>
    internal void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            world.Log.Error($"Scene '{name}' is not registered");
            return;
        }
        world.UnloadSceneObjects();
        ActiveScene = name;
        world.BeginBuild(name);
        try { build(world); }
        catch (Exception ex) { world.Log.Error($"Building scene '{name}' failed: {ex}"); }
        finally { world.EndBuild(); }
        Loaded?.Invoke(name);
    }
}

/// <summary>Static scene access for component code.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => World.Current.Scenes.Load(name);
    public static string ActiveSceneName => World.Current.Scenes.ActiveScene;
}

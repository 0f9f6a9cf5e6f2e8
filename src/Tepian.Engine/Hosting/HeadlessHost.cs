using System.Text;

namespace Tepian.Engine;

/// <summary>
/// A host with no display: fixed 1/60 s frames and scripted input. Tests drive it by frames, never by the clock.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const float FrameTime = 1f / 60f;

    public ScriptedInput Script { get; }

    public HeadlessHost(int seed = 1, PreferenceStore? prefs = null)
        : this(new World(prefs, seed) { IsHeadless = true }, new ScriptedInput()) { }

    HeadlessHost(World world, ScriptedInput script) : base(world, script)
    {
        Script = script;
        world.UrlOpener = url => { OpenedUrls.Add(url); world.Log.Info($"Open URL: {url}"); };
    }

    public List<string> OpenedUrls { get; } = [];

    public int Frame => World.Time.FrameCount;

    /// <summary>Runs <paramref name="frames"/> frames; returns false if the game asked to quit on the way.</summary>
    public bool RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
            if (!Step(FrameTime)) return false;
        return true;
    }

    /// <summary>
    /// Runs until <paramref name="condition"/> holds, checked after each frame (and once before the first).
    /// Fails with the frame count and the recent log when it does not hold within <paramref name="maxFrames"/>.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string? what = null)
    {
        World.MakeCurrent();
        if (condition()) return 0;
        for (int i = 1; i <= maxFrames; i++)
        {
            Step(FrameTime);
            if (condition()) return i;
        }
        throw new TimeoutException($"{what ?? "condition"} not met within {maxFrames} frames (frame {Frame}, scene '{World.Scenes.ActiveScene}').\nRecent log:\n{RecentLog(15)}");
    }

    /// <summary>Runs an action at the start of the next frame.</summary>
    public void Post(Action action) => World.Post(action);

    public void LoadScene(string name)
    {
        World.MakeCurrent();
        if (!World.Scenes.Exists(name)) throw new ArgumentException($"Scene '{name}' is not registered");
        World.LoadSceneNow(name);
    }

    public string RecentLog(int lines)
    {
        var entries = World.Log.Entries;
        var sb = new StringBuilder();
        for (int i = Math.Max(0, entries.Count - lines); i < entries.Count; i++)
            sb.Append(entries[i].Level).Append(": ").Append(entries[i].Text).Append('\n');
        return sb.ToString();
    }
}

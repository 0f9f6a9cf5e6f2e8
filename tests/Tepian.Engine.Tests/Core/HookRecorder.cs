namespace Tepian.Engine.Tests;

/// <summary>Per-world record of hook calls, in call order, with the frame each happened in.</summary>
public sealed class HookRecorder : WorldSystem
{
    public List<string> Calls { get; } = [];
    public List<int> Frames { get; } = [];

    public void Add(string call)
    {
        Calls.Add(call);
        Frames.Add(World.Time.FrameCount);
    }

    /// <summary>The calls whose text starts with <paramref name="prefix"/>, in order.</summary>
    public List<string> Starting(string prefix)
    {
        var list = new List<string>();
        foreach (var c in Calls) if (c.StartsWith(prefix, StringComparison.Ordinal)) list.Add(c);
        return list;
    }

    /// <summary>Frames of every call equal to <paramref name="call"/>.</summary>
    public List<int> FramesOf(string call)
    {
        var list = new List<int>();
        for (int i = 0; i < Calls.Count; i++) if (Calls[i] == call) list.Add(Frames[i]);
        return list;
    }

    /// <summary>The calls without Update/LateUpdate/FixedUpdate, which repeat every frame.</summary>
    public List<string> Lifecycle()
    {
        var list = new List<string>();
        foreach (var c in Calls)
            if (!c.EndsWith(".Update", StringComparison.Ordinal) && !c.EndsWith(".LateUpdate", StringComparison.Ordinal)
                && !c.EndsWith(".FixedUpdate", StringComparison.Ordinal)) list.Add(c);
        return list;
    }

    public void Clear() { Calls.Clear(); Frames.Clear(); }
}

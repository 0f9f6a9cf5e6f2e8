namespace Tepian.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text, int Frame);

/// <summary>The engine log: kept in memory (tests read it) and passed on to sinks (console, file).</summary>
public sealed class EngineLog
{
    readonly List<LogEntry> entries = [];
    readonly List<Action<LogEntry>> sinks = [];
    readonly World? world;

    /// <summary>How many entries are kept; the oldest go first.</summary>
    public int Capacity { get; set; } = 10_000;

    public EngineLog(World? world = null) => this.world = world;

    public IReadOnlyList<LogEntry> Entries => entries;

    public int ErrorCount { get; private set; }

    public void AddSink(Action<LogEntry> sink) => sinks.Add(sink);

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var e = new LogEntry(level, text, world?.Time.FrameCount ?? 0);
        if (entries.Count >= Capacity) entries.RemoveRange(0, Capacity / 10);
        entries.Add(e);
        if (level == LogLevel.Error) ErrorCount++;
        foreach (var s in sinks)
        {
            try { s(e); } catch { /* a broken sink must not take the game down */ }
        }
    }

    public bool Contains(string text, LogLevel? level = null)
    {
        foreach (var e in entries)
            if (e.Text.Contains(text, StringComparison.Ordinal) && (level == null || e.Level == level)) return true;
        return false;
    }

    public int Count(string text)
    {
        int n = 0;
        foreach (var e in entries)
            if (e.Text.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Clear() { entries.Clear(); ErrorCount = 0; }
}

/// <summary>Static log for component code; falls back to the console when no world runs.</summary>
public static class Log
{
    public static void Info(string text) { if (World.HasCurrent) World.Current.Log.Info(text); else Console.WriteLine(text); }
    public static void Warning(string text) { if (World.HasCurrent) World.Current.Log.Warning(text); else Console.Error.WriteLine("warning: " + text); }
    public static void Error(string text) { if (World.HasCurrent) World.Current.Log.Error(text); else Console.Error.WriteLine("error: " + text); }
}

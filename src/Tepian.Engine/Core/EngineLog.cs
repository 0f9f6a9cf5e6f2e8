namespace Tepian.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text, int Frame);

/// <summary>The engine log: kept in memory (tests read it) and passed on to sinks (console, file).</summary>
public sealed class EngineLog
{
    readonly EntryRing entries = new();
    readonly List<Action<LogEntry>> sinks = [];
    readonly World? world;

    /// <summary>How many entries are kept; the oldest go first.</summary>
    public int Capacity { get => entries.Capacity; set => entries.Capacity = value; }

    public EngineLog(World? world = null) => this.world = world;

    /// <summary>The kept entries, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries => entries;

    public int ErrorCount { get; private set; }

    public void AddSink(Action<LogEntry> sink) => sinks.Add(sink);

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var e = new LogEntry(level, text, world?.Time.FrameCount ?? 0);
        entries.Add(e);
        if (level == LogLevel.Error) ErrorCount++;
        foreach (var s in sinks)
        {
            try { s(e); } catch { /* a broken sink must not take the game down */ }
        }
    }

    public bool Contains(string text, LogLevel? level = null)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Text.Contains(text, StringComparison.Ordinal) && (level == null || e.Level == level)) return true;
        }
        return false;
    }

    public int Count(string text)
    {
        int n = 0;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Text.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Clear() { entries.Clear(); ErrorCount = 0; }

    /// <summary>
    /// The entries in a ring: once full, each new entry takes the oldest one's place, so a line logged all through play
    /// costs no memory and no copying. The whole ring is made with the log: one grown as entries came would make a
    /// bigger array each time it filled, at whatever moment of play the line that filled it was logged. 4096 entries
    /// (64 KB) keep it off the large-object heap, so a world made and dropped (a test) costs only a young allocation.
    /// </summary>
    sealed class EntryRing : IReadOnlyList<LogEntry>
    {
        LogEntry[] items = new LogEntry[4096];
        int start, count;

        public int Count => count;

        public int Capacity
        {
            get => items.Length;
            set
            {
                ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
                // Keeps the newest entries that fit, in order, from the front of a new array.
                int keep = Math.Min(count, value);
                var resized = new LogEntry[value];
                for (int i = 0; i < keep; i++) resized[i] = this[count - keep + i];
                items = resized;
                start = 0;
                count = keep;
            }
        }

        public LogEntry this[int index]
        {
            get
            {
                if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
                return items[(start + index) % items.Length];
            }
        }

        public void Add(LogEntry e)
        {
            if (count < items.Length) items[(start + count++) % items.Length] = e;
            else
            {
                items[start] = e;
                start = (start + 1) % items.Length;
            }
        }

        public void Clear()
        {
            Array.Clear(items);
            start = count = 0;
        }

        public IEnumerator<LogEntry> GetEnumerator()
        {
            for (int i = 0; i < count; i++) yield return this[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}

/// <summary>Static log for component code; falls back to the console when no world runs.</summary>
public static class Log
{
    public static void Info(string text) { if (World.HasCurrent) World.Current.Log.Info(text); else Console.WriteLine(text); }
    public static void Warning(string text) { if (World.HasCurrent) World.Current.Log.Warning(text); else Console.Error.WriteLine("warning: " + text); }
    public static void Error(string text) { if (World.HasCurrent) World.Current.Log.Error(text); else Console.Error.WriteLine("error: " + text); }
}

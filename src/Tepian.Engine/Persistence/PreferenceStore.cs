using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tepian.Engine;

/// <summary>
/// The key-value store the game keeps between runs. A key holds one int, float or string; a missing key (or one of
/// another type) reads as 0, 0.0 or "". Writes are visible at once. A file-backed store writes itself at the end
/// of any frame that changed it and at quit, atomically: temporary file, flush to disk, swap in, previous copy kept.
/// A write that fails (a full disk, a folder that cannot be written) leaves the previous file as it was and keeps every
/// change in memory; the store says so in <see cref="SaveFailing"/> (and why, in <see cref="SaveFault"/>) and tries
/// again at the end of each frame that changes it, every <see cref="RetrySeconds"/> while nothing changes, and at quit.
/// </summary>
public sealed class PreferenceStore
{
    enum Kind : byte { Int, Float, String }

    readonly record struct Value(Kind Kind, int I, float F, string? S);

    readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);
    bool dirty;
    bool changedSinceAttempt;
    // Unscaled seconds as of the last frame's end, and when a failed write is tried again on its own.
    double clock, retryAt;

    /// <summary>Path of the backing file, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    public PreferenceStore() { }

    PreferenceStore(string path) => FilePath = path;

    public int Count => values.Count;

    public bool IsDirty => dirty;

    /// <summary>Number of times the file has been written (tests and the benchmark read it).</summary>
    public int SaveCount { get; private set; }

    /// <summary>Writes that failed since the store was opened.</summary>
    public int FailedSaveCount { get; private set; }

    /// <summary>
    /// The last write failed, so changes since then live only in memory: progress is not being saved. Screens show a
    /// warning while this holds; it clears with the next write that succeeds.
    /// </summary>
    public bool SaveFailing { get; private set; }

    /// <summary>Why the last write failed, or null while writes succeed.</summary>
    public string? SaveError { get; private set; }

    /// <summary>What kind of fault stopped the last write; <see cref="SaveFault.None"/> while writes succeed.</summary>
    public SaveFault SaveFault { get; private set; }

    /// <summary>How long a failed write waits before it is tried again when nothing has changed.</summary>
    public float RetrySeconds { get; set; } = 5f;

    /// <summary>Seconds until the next try of a failed write (0 while writes succeed).</summary>
    public float SecondsToRetry => SaveFailing ? (float)Math.Max(0, retryAt - clock) : 0f;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.I : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.F : fallback;

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.S ?? "" : fallback;

    public void SetInt(string key, int value) => Put(key, new Value(Kind.Int, value, 0, null));

    public void SetFloat(string key, float value) => Put(key, new Value(Kind.Float, 0, value, null));

    public void SetString(string key, string value) => Put(key, new Value(Kind.String, 0, 0, value ?? ""));

    public void DeleteKey(string key) { if (values.Remove(key)) MarkChanged(); }

    public IEnumerable<string> Keys => values.Keys;

    void Put(string key, Value v)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == v) return;
        values[key] = v;
        MarkChanged();
    }

    void MarkChanged() => dirty = changedSinceAttempt = true;

    internal void EndFrame(EngineLog log, double unscaledTime)
    {
        clock = unscaledTime;
        // After a failed write a frame that changes something tries again, and else the timer: a full disk is not
        // written to (and an exception thrown) sixty times a second while the game stands still, yet a disk that
        // got room again is found without the player doing anything.
        if (dirty && FilePath != null && (changedSinceAttempt || !SaveFailing || clock >= retryAt)) Save(log);
    }

    /// <summary>Writes the file now if anything changed. Failures are logged (once until a save succeeds) and retried later.</summary>
    public bool Save(EngineLog? log = null)
    {
        if (FilePath == null || !dirty) return true;
        changedSinceAttempt = false;
        try
        {
            WriteAtomically(FilePath, Serialize());
            dirty = false;
            SaveCount++;
            if (SaveFailing) log?.Info($"Preferences saved again to {FilePath}");
            SaveFailing = false;
            SaveError = null;
            SaveFault = SaveFault.None;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!SaveFailing) log?.Error($"Could not save preferences to {FilePath}: {ex.Message}; the previous copy is kept and saving is retried");
            SaveFailing = true;
            SaveError = ex.Message;
            SaveFault = FaultOf(ex);
            retryAt = clock + RetrySeconds;
            FailedSaveCount++;
            return false;
        }
    }

    /// <summary>Names the fault behind a failed write, from the exception and the system's error code.</summary>
    public static SaveFault FaultOf(Exception ex)
    {
        int code = ex.HResult;
        return ex switch
        {
            UnauthorizedAccessException => SaveFault.NoPermission,
            DirectoryNotFoundException => SaveFault.FolderMissing,
            // Linux and macOS give the errno (ENOSPC 28, EDQUOT 122 / 69, EROFS 30, EEXIST 17 where a file stands in
            // the folder's place); Windows gives ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL as HRESULTs.
            IOException when code is 28 or 122 or 69 or unchecked((int)0x80070070) or unchecked((int)0x80070027) => SaveFault.DiskFull,
            IOException when code is 30 => SaveFault.NoPermission,
            IOException when code is 17 || code == unchecked((int)0x800700B7) => SaveFault.FolderMissing,
            _ => SaveFault.Other,
        };
    }

    /// <summary>Replaces a file so that at every moment either the old or the new complete text is on disk.</summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A part-written copy only takes space a full disk does not have; the file it would replace is untouched.
            try { File.Delete(tmp); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            throw;
        }
        if (File.Exists(path)) File.Replace(tmp, path, path + ".bak", ignoreMetadataErrors: true);
        else File.Move(tmp, path);
    }

    byte[] Serialize()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", 1);
            w.WriteStartObject("values");
            foreach (var (key, v) in values)
            {
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case Kind.Int: w.WriteNumber("int", v.I); break;
                    case Kind.Float:
                        if (float.IsFinite(v.F)) { w.WritePropertyName("float"); w.WriteRawValue(v.F.ToString("R", CultureInfo.InvariantCulture)); }
                        else w.WriteString("float", v.F.ToString(CultureInfo.InvariantCulture));
                        break;
                    default: w.WriteString("string", v.S); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    static bool TryParse(byte[] bytes, Dictionary<string, Value> into, out string error)
    {
        error = "";
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("values", out var vals) || vals.ValueKind != JsonValueKind.Object)
            {
                error = "no \"values\" object";
                return false;
            }
            foreach (var p in vals.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Object) continue;
                // An entry of the wrong shape is skipped; the rest of the file still counts.
                if (p.Value.TryGetProperty("int", out var i) && i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out var iv))
                    into[p.Name] = new Value(Kind.Int, iv, 0, null);
                else if (p.Value.TryGetProperty("float", out var f))
                {
                    if (f.ValueKind == JsonValueKind.Number && f.TryGetSingle(out var nf)) into[p.Name] = new Value(Kind.Float, 0, nf, null);
                    else if (f.ValueKind == JsonValueKind.String && float.TryParse(f.GetString(), CultureInfo.InvariantCulture, out var fv))
                        into[p.Name] = new Value(Kind.Float, 0, fv, null);
                }
                else if (p.Value.TryGetProperty("string", out var s) && s.ValueKind == JsonValueKind.String)
                    into[p.Name] = new Value(Kind.String, 0, 0, s.GetString());
            }
            return true;
        }
        catch (JsonException ex)
        {
            error = ex.Message;
            return false;
        }
        catch (InvalidOperationException ex)
        {
            // Well-formed JSON whose text is not: a byte that is not UTF-8, or an escape naming half a surrogate
            // pair. The reader finds these only when it turns a key or a value into a string.
            error = "text that is not valid Unicode: " + (ex.InnerException?.Message ?? ex.Message);
            return false;
        }
    }

    /// <summary>
    /// Opens (or starts) the store at <paramref name="path"/>. A file that cannot be read is moved aside, never
    /// deleted, and logged once; the store then falls back to the previous copy if that one reads, else to defaults.
    /// </summary>
    public static PreferenceStore Open(string path, EngineLog? log = null)
    {
        var store = new PreferenceStore(path);
        var backup = path + ".bak";
        if (File.Exists(path))
        {
            string error;
            try
            {
                if (TryParse(File.ReadAllBytes(path), store.values, out error)) return store;
            }
            catch (IOException ex) { error = ex.Message; }
            catch (UnauthorizedAccessException ex) { error = ex.Message; }
            store.values.Clear();
            var aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            // Never reuse a name: a second bad file within the same second must be kept too.
            for (int n = 2; File.Exists(aside); n++) aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
            try { File.Move(path, aside, overwrite: false); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { aside = "(could not move it: " + ex.Message + ")"; }
            bool restored = File.Exists(backup) && TryReadInto(backup, store.values);
            log?.Warning($"Preferences file {path} could not be read ({error}); kept as {aside}; " +
                         (restored ? "restored the previous copy" : "starting with defaults"));
            if (restored) store.dirty = true;
            else store.values.Clear();
            return store;
        }
        if (File.Exists(backup) && TryReadInto(backup, store.values))
        {
            log?.Warning($"Preferences file {path} was missing; restored the previous copy");
            store.dirty = true;
        }
        return store;
    }

    static bool TryReadInto(string path, Dictionary<string, Value> into)
    {
        try { return TryParse(File.ReadAllBytes(path), into, out _); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>What is stored under <paramref name="key"/> as text, whatever its kind ("" for nothing): for log lines about a bad value.</summary>
    public string Describe(string key) => values.TryGetValue(key, out var v) ? Describe(v) ?? "" : "";

    static string? Describe(Value v) =>
        v.Kind switch { Kind.Int => v.I.ToString(CultureInfo.InvariantCulture), Kind.Float => v.F.ToString("R", CultureInfo.InvariantCulture), _ => v.S };

    /// <summary>A readable dump for logs and debugging.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var (k, v) in values)
            sb.Append(k).Append('=').Append(Describe(v)).Append('\n');
        return sb.ToString();
    }
}

/// <summary>Static store access for component code.</summary>
public static class Preferences
{
    static PreferenceStore S => World.Current.Prefs;
    public static bool HasKey(string key) => S.HasKey(key);
    public static int GetInt(string key, int fallback = 0) => S.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0f) => S.GetFloat(key, fallback);
    public static string GetString(string key, string fallback = "") => S.GetString(key, fallback);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
}

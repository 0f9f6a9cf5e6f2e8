using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>
/// Two thousand damaged copies of a real save, each opened as the game opens it. The figures are in the README's
/// Reliability section; the bench's "fuzz" command starts the whole Game scene on such saves.
/// </summary>
public class SaveFuzzTests
{
    public const int Cases = 2000;

    [Fact]
    public void Damaged_saves_open_without_a_crash_every_unreadable_file_is_kept_aside_and_what_opens_saves_again()
    {
        var fuzzer = new StoreFuzzer(StoreFuzzer.RealSave(seed: 4), seed: 11);
        using var dir = new TempFolder();
        int keptAside = 0, documentsKept = 0;
        for (int n = 0; n < Cases; n++)
        {
            var (bytes, kind) = fuzzer.Make(n);
            var folder = Directory.CreateDirectory(dir.File(n.ToString(System.Globalization.CultureInfo.InvariantCulture))).FullName;
            var path = Path.Combine(folder, "prefs.json");
            File.WriteAllBytes(path, bytes);
            string Case() => $"case {n} ({kind})";

            var log = new EngineLog();
            var store = PreferenceStore.Open(path, log);
            var aside = Directory.GetFiles(folder, "prefs.json.unreadable-*");
            if (File.Exists(path))
                Assert.True(aside.Length == 0 && log.Entries.Count == 0, $"{Case()}: read, yet {aside.Length} kept aside and {log.Entries.Count} log lines");
            else
            {
                Assert.True(aside.Length == 1, $"{Case()}: the unreadable file was not kept");
                Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(aside[0])), $"{Case()}: the file kept aside differs from the one read");
                Assert.True(log.Entries.Count == 1, $"{Case()}: {log.Entries.Count} log lines for one unreadable file");
                keptAside++;
            }

            // Every saved document the game reads either reads or is kept under its "_rusak" key, text for text.
            documentsKept += Document<_Item>(store, PrefKeys.DataInventory, Case);
            documentsKept += Document<InfoIkan>(store, PrefKeys.DataIkan, Case);
            documentsKept += Document<NPCQuest>(store, PrefKeys.DataQuest, Case);

            // What the store holds can be written and read back as it is.
            store.SetInt("fuzz_case", n);
            Assert.True(store.Save(log), $"{Case()}: {store.SaveError}");
            Assert.Equal(store.ToString(), PreferenceStore.Open(path).ToString());
        }
        // Both ways through the reader were taken many times.
        Assert.InRange(keptAside, Cases / 5, Cases / 2);
        Assert.InRange(documentsKept, Cases / 20, Cases / 2);
    }

    static int Document<T>(PreferenceStore store, StringKey key, Func<string> what) where T : new()
    {
        if (!key.Exists(store)) return 0;
        string text = key.Get(store);
        var log = new EngineLog();
        if (SaveDocument.TryRead<T>(store, log, key, out _)) return 0;
        Assert.True(store.GetString(key.Name + SaveDocument.BackupSuffix) == text, $"{what()}: \"{key.Name}\" was not kept");
        Assert.True(log.Entries.Count == 1, $"{what()}: {log.Entries.Count} log lines for one unreadable document");
        return 1;
    }
}

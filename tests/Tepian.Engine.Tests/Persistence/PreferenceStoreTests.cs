/*
 * Checks that PreferenceStore keeps typed values in a JSON file through crashes, damaged files and
 * failed writes. A save writes path.tmp first and then swaps it in, keeping the replaced file as
 * path.bak; opening falls back to that copy and moves an unreadable main file aside. Tests that
 * need a second process run this test assembly again with a command as its first argument. The
 * frame tests set values through Preferences inside a HeadlessHost, which saves a changed store at
 * the end of a frame and retries failed saves on a timer.
 */
using System.Diagnostics;
using System.Globalization;

namespace Tepian.Engine.Tests;

public class PreferenceStoreTests
{
    static string TestAssembly => typeof(PreferenceStoreTests).Assembly.Location;

    /// <summary>
    /// Builds the start info for running this assembly under dotnet, preferring the host named by
    /// DOTNET_HOST_PATH over the one found on the search path. Shell execution must be off for the
    /// output to be redirected. ArgumentList passes each argument whole, so quotes, line breaks and
    /// empty strings reach the child unchanged.
    /// </summary>
    static ProcessStartInfo Child(params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var psi = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(TestAssembly);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    static void RunChild(params string[] args)
    {
        using var p = Process.Start(Child(args))!;
        // Read to the end before waiting, because a child that fills the error pipe would block
        // and never exit. The text also explains a non-zero exit code.
        string err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "child did not finish");
        Assert.True(p.ExitCode == 0, $"child failed ({p.ExitCode}): {err}");
    }

    [Fact]
    public void Each_type_round_trips_through_the_file_between_processes()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // Edge values of float: negative zero, the smallest and largest magnitudes, and numbers
        // whose short decimal form is easy to get wrong.
        float[] floats = [0.1f, 1.5f, -0f, 1e-7f, float.MaxValue, float.Epsilon, 123456.79f];
        // After the command and the path, the arguments come in threes: type, key, value.
        var args = new List<string> { "store-write-once", path, "int", "zero", "0", "int", "min", int.MinValue.ToString(CultureInfo.InvariantCulture),
            "int", "max", int.MaxValue.ToString(CultureInfo.InvariantCulture),
            "string", "empty", "", "string", "text", "Nila \"besar\" \\ ikan\nbaris ✓ 🐟", "string", "key with spaces/and:odd\"chars", "ok" };
        // Invariant culture keeps the decimal point a point, whatever the machine's locale.
        for (int i = 0; i < floats.Length; i++) args.AddRange(["float", "f" + i, floats[i].ToString("R", CultureInfo.InvariantCulture)]);
        RunChild([.. args]);

        var store = PreferenceStore.Open(path);
        // The default of 5 shows that the stored 0 is returned, and not a default for a missing
        // key.
        Assert.Equal(0, store.GetInt("zero", 5));
        Assert.True(store.HasKey("zero"));
        Assert.Equal(int.MinValue, store.GetInt("min"));
        Assert.Equal(int.MaxValue, store.GetInt("max"));
        Assert.Equal("", store.GetString("empty", "fallback"));
        Assert.Equal("Nila \"besar\" \\ ikan\nbaris ✓ 🐟", store.GetString("text"));
        Assert.Equal("ok", store.GetString("key with spaces/and:odd\"chars"));
        // Compared by bits because -0f equals 0f as a number, so a lost sign would go unnoticed.
        // The default of 9 exposes a missing key.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(store.GetFloat("f" + i, 9f)));

        // And back the other way: this process changes it, another process adds to it, this one reads both.
        store.SetInt("zero", 4);
        store.DeleteKey("empty");
        Assert.True(store.Save());
        // The child must load the file before it adds its key, otherwise the 4 saved just above
        // would be gone.
        RunChild("store-write-once", path, "int", "added", "11");
        var again = PreferenceStore.Open(path);
        Assert.Equal(4, again.GetInt("zero"));
        Assert.Equal(11, again.GetInt("added"));
        Assert.False(again.HasKey("empty"));
        Assert.Equal(0.1f, again.GetFloat("f0"));
    }

    [Fact]
    public async Task A_writer_killed_at_random_moments_always_leaves_a_store_from_one_complete_write()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // The fixed seed repeats the same delays on each run, though where in a write a kill lands
        // still depends on the machine.
        var rng = new Random(5);
        // last is the counter found after the previous kill, which the next round must exceed;
        // midWrite counts the kills that left a temporary file behind.
        int last = 0, midWrite = 0;
        for (int kill = 0; kill < 30; kill++)
        {
            using (var p = Process.Start(Child("store-writer", path))!)
            {
                // Waiting for this line keeps process start-up out of the timing, so the kill
                // falls while the writer is at work.
                var ready = await p.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
                if (ready != "ready")
                {
                    // Killed first, because reading its error output to the end would otherwise
                    // wait for a process that may never stop.
                    p.Kill();
                    Assert.Fail("writer did not start: " + await p.StandardError.ReadToEndAsync());
                }
                // The delay is under 40 ms and may be 0, so the check that the counter grew counts
                // on the writer having completed a save before the kill.
                await Task.Delay(rng.Next(0, 40));
                p.Kill();
                // The process must be gone before the file is opened, so nothing changes it during
                // the checks.
                await p.WaitForExitAsync();
            }

            if (File.Exists(path + ".tmp")) midWrite++; // killed between starting a write and swapping it in
            var log = new EngineLog();
            var store = PreferenceStore.Open(path, log);
            // The three values belong to one write: a counter of 7 goes with 7.5 and "write 7". A
            // mixture would mean that a part-written file had been read.
            int n = store.GetInt("counter");
            Assert.True(n > last, $"kill {kill}: counter went from {last} to {n}");
            Assert.Equal(n + 0.5f, store.GetFloat("half"));
            Assert.Equal("write " + n.ToString(CultureInfo.InvariantCulture), store.GetString("text"));
            Assert.Empty(log.Entries); // the main file itself was whole, never a fallback
            last = n;
        }
        Assert.Empty(Directory.GetFiles(dir.Path, "*.unreadable-*"));
        // Without this the test could pass with each kill falling between writes, and would prove
        // nothing about interrupted ones.
        Assert.True(midWrite > 0, "no kill landed inside a write");
    }

    static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Puts one raw byte between two pieces of text, since encoding a string as UTF-8 can't yield
    /// an invalid byte.
    /// </summary>
    static byte[] WithByte(string before, byte b, string after) => [.. Utf8(before), b, .. Utf8(after)];

    /// <summary>
    /// Each row gives the file's bytes and whether an earlier good copy exists. An empty file and
    /// valid JSON of the wrong shape, such as values being a list, count as unreadable too. 0xFF
    /// never occurs in UTF-8, and 0xC3 opens a two-byte sequence that the letter m can't complete.
    /// </summary>
    public static TheoryData<byte[], bool> Garbage => new()
    {
        { Utf8("not json at all"), true }, { Utf8(""), true }, { Utf8("{\"values\":{\"a\":{\"int\":"), true }, { Utf8("[1,2,3]"), true }, { Utf8("42"), false },
        { Utf8("{\"values\":[]}"), true }, { Utf8("\u0000\u00ff\u0001garbage"), false },
        // Well-formed JSON whose text is not: a byte that is not UTF-8, or an escape naming half a surrogate pair,
        // in a value or in a key. The reader only finds these when it turns the text into a string.
        { WithByte("{\"values\":{\"name\":{\"string\":\"Nila", 0xFF, "\"}}}"), true },
        { WithByte("{\"values\":{\"na", 0xC3, "me\":{\"int\":4}}}"), true },
        { Utf8("{\"values\":{\"name\":{\"string\":\"\\udfff\"}}}"), true },
        { Utf8("{\"values\":{\"\\ud800x\":{\"int\":4}}}"), false },
    };

    /// <summary>
    /// With a backup the counter must come back as 1, the save before last, since the 2 was in the
    /// file that gets overwritten. Without one it reads as 0. Either way there is one warning, and
    /// the damaged bytes survive unchanged under another name.
    /// </summary>
    [Theory]
    [MemberData(nameof(Garbage))]
    public void An_unreadable_file_is_moved_aside_logged_once_and_replaced_by_the_previous_copy_or_defaults(byte[] garbage, bool withBackup)
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // Two saves are needed, because the backup is the file that a save replaces; after the
        // first save there is nothing older to keep.
        if (withBackup)
        {
            var good = PreferenceStore.Open(path);
            good.SetInt("counter", 1);
            good.Save();
            good.SetInt("counter", 2);
            good.Save(); // the previous copy now holds 1
        }
        File.WriteAllBytes(path, garbage);

        var log = new EngineLog();
        var store = PreferenceStore.Open(path, log);
        Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, log.Entries[0].Level);
        Assert.Equal(withBackup ? 1 : 0, store.GetInt("counter"));
        // Some rows hold an entry called name with a broken string; no part of it may reach the
        // store.
        Assert.False(store.HasKey("name"));

        var aside = Directory.GetFiles(dir.Path, "prefs.json.unreadable-*");
        Assert.Single(aside);
        Assert.Equal(garbage, File.ReadAllBytes(aside[0]));

        // The store works on: a save writes a readable file again.
        store.SetInt("counter", 3);
        Assert.True(store.Save(log));
        Assert.Equal(3, PreferenceStore.Open(path).GetInt("counter"));
    }

    [Fact]
    public void A_previous_copy_that_cannot_be_read_either_gives_defaults()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // Valid JSON around a byte that UTF-8 never uses, so the fault shows only when the string
        // is decoded. The same bytes go into the main file and the backup.
        byte[] bad = WithByte("{\"values\":{\"name\":{\"string\":\"", 0xFE, "\"}}}");
        File.WriteAllBytes(path, bad);
        File.WriteAllBytes(path + ".bak", bad);
        var log = new EngineLog();
        var store = PreferenceStore.Open(path, log);
        Assert.Equal(0, store.Count);
        // Two files fail to load, but the user gets one message, which states the final outcome.
        Assert.Single(log.Entries);
        Assert.Contains("starting with defaults", log.Entries[0].Text);
    }

    [Fact]
    public void Entries_of_the_wrong_shape_are_skipped_and_the_rest_is_kept()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // One bad entry doesn't condemn the file. Types must match exactly: "seven" or 3.5 is no
        // int, 5 is no string, and a list is no entry at all. The 3.5 isn't cut to 3, unlike
        // numbers that JsonRecord reads into an int.
        File.WriteAllText(path, "{\"format\":1,\"values\":{\"a\":{\"int\":\"seven\"},\"b\":{\"int\":4},\"c\":{\"float\":1e60},"
            + "\"d\":[1],\"e\":{\"string\":5},\"f\":{\"float\":2.5},\"g\":{\"int\":3.5},\"h\":{\"string\":\"ok\"}}}");
        var log = new EngineLog();
        var store = PreferenceStore.Open(path, log);
        Assert.Equal(4, store.GetInt("b"));
        Assert.Equal(2.5f, store.GetFloat("f"));
        Assert.Equal("ok", store.GetString("h"));
        foreach (var bad in new[] { "a", "d", "e", "g" }) Assert.False(store.HasKey(bad), bad);
        // Skipping entries is silent; a warning is kept for files that can't be used as a whole.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Garbage_twice_in_a_row_is_kept_both_times()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, "first garbage");
        // Opening moves the first file aside, which frees the path for the second. The two copies
        // need different names even when made moments apart, or the second would replace the
        // first.
        PreferenceStore.Open(path);
        File.WriteAllText(path, "second garbage");
        var log = new EngineLog();
        PreferenceStore.Open(path, log);
        // Sorted because a directory listing promises no order.
        var aside = Directory.GetFiles(dir.Path, "prefs.json.unreadable-*").Select(File.ReadAllText).Order().ToList();
        Assert.Equal(["first garbage", "second garbage"], aside);
        // Opening alone doesn't create a new file; that waits for a save.
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_missing_main_file_falls_back_to_the_previous_copy()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var s = PreferenceStore.Open(path);
        s.SetString("name", "first");
        s.Save();
        s.SetString("name", "second");
        s.Save();
        // After two saves the backup holds "first", so that is the value expected once the main
        // file is gone.
        File.Delete(path);
        var log = new EngineLog();
        Assert.Equal("first", PreferenceStore.Open(path, log).GetString("name"));
        Assert.Single(log.Entries);
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_type_read_as_the_default()
    {
        var s = new PreferenceStore();
        Assert.False(s.HasKey("none"));
        Assert.Equal(0, s.GetInt("none"));
        Assert.Equal(7, s.GetInt("none", 7));
        Assert.Equal(0f, s.GetFloat("none"));
        Assert.Equal("", s.GetString("none"));
        Assert.Equal("d", s.GetString("none", "d"));

        // A key holds one value of one type. Reading the int 3 as a float gives the default 0, not
        // 3, and setting a string under the same key replaces the int.
        s.SetInt("k", 3);
        Assert.Equal(3, s.GetInt("k"));       // effective at once
        Assert.Equal(0f, s.GetFloat("k"));
        Assert.Equal("", s.GetString("k"));
        s.SetString("k", "now a string");
        Assert.Equal(0, s.GetInt("k"));
        Assert.Equal(-1, s.GetInt("k", -1));
        Assert.Equal("now a string", s.GetString("k"));
        s.SetFloat("f", 2.5f);
        Assert.Equal(0, s.GetInt("f"));
        Assert.Equal(2.5f, s.GetFloat("f"));
        Assert.True(s.Save()); // an in-memory store has nothing to write
    }

    [Fact]
    public void A_file_store_is_written_at_the_end_of_a_frame_that_changed_it_and_only_then()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var store = PreferenceStore.Open(path);
        var host = new HeadlessHost(1, store);
        // Frames without a change must not create the file, even though the store was opened on
        // that path.
        host.RunFrames(3);
        Assert.Equal(0, store.SaveCount);
        Assert.False(File.Exists(path));

        // Three sets in one frame make one save: changes are gathered and written when the frame
        // ends, so the file holds the later value, 6.
        host.Post(() => { Preferences.SetInt("coins", 5); Preferences.SetInt("coins", 6); Preferences.SetString("who", "Nila"); });
        host.RunFrames(1);
        Assert.Equal(1, store.SaveCount);
        Assert.Equal(6, PreferenceStore.Open(path).GetInt("coins"));

        host.Post(() => Preferences.SetInt("coins", 6)); // same value: not a change
        host.RunFrames(5);
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void A_save_that_cannot_write_is_logged_once_and_retried()
    {
        using var dir = new TempFolder();
        // A plain file stands where the store needs a folder, so the folder can't be created and
        // each save fails.
        var blocker = dir.File("blocked");
        File.WriteAllText(blocker, "a file where the folder should be");
        var store = PreferenceStore.Open(Path.Combine(blocker, "prefs.json"));
        var log = new EngineLog();
        store.SetInt("a", 1);
        Assert.False(store.Save(log));
        store.SetInt("a", 2);
        Assert.False(store.Save(log));
        // Two failures in a row give one log entry, so a lasting fault doesn't flood the log. The
        // store stays dirty and keeps the newest value in memory, ready for a later save.
        Assert.Equal(1, log.Count("Could not save"));
        Assert.True(store.IsDirty);
        Assert.Equal(2, store.GetInt("a"));
    }

    [Fact]
    public void On_a_full_disk_the_previous_save_is_kept_the_store_says_it_is_failing_and_retries_on_frames_that_change_it()
    {
        using var dir = new TempFolder();
        using var device = FullDisk.Hold();
        var path = dir.File("prefs.json");
        var store = PreferenceStore.Open(path);
        store.SetInt("counter", 1);
        Assert.True(store.Save());
        // The next write goes to a device that takes no bytes ("No space left on device"), as a full disk does.
        void FillDisk() => FullDisk.Link(path + ".tmp");
        // The link takes the name that a save writes to first, so the bytes go to the full device
        // while prefs.json itself isn't touched.
        FillDisk();

        var host = new HeadlessHost(1, store);
        host.Post(() => Preferences.SetInt("counter", 2));
        host.RunFrames(1);
        Assert.True(store.SaveFailing);
        Assert.Contains("space", store.SaveError);
        Assert.Equal(1, PreferenceStore.Open(path).GetInt("counter")); // the previous save is whole
        Assert.False(File.Exists(path + ".tmp"));                      // no part-written copy left taking space

        // The failed save removed the link along with the temporary file, so it is set again for
        // the next attempt to fail.
        FillDisk();
        // 30 frames end before the retry timer runs out, so the count stays at 1.
        host.RunFrames(30); // nothing changes: nothing is tried
        Assert.Equal(1, store.FailedSaveCount);
        host.Post(() => Preferences.SetInt("counter", 3));
        host.RunFrames(1);
        // A new change is tried at the end of its own frame, without waiting for the timer.
        Assert.Equal(2, store.FailedSaveCount);
        Assert.Equal(1, host.World.Log.Count("Could not save"));

        // The second failure took the link away and it isn't set again, so this write reaches the
        // real disk.
        host.Post(() => Preferences.SetInt("counter", 4)); // room again
        host.RunFrames(1);
        Assert.False(store.SaveFailing);
        Assert.Null(store.SaveError);
        Assert.Equal(4, PreferenceStore.Open(path).GetInt("counter"));
        Assert.True(host.World.Log.Contains("saved again"));
    }

    // Faults made with real files that stop a write even for root, who ignores permission bits.
    public static TheoryData<string, SaveFault> Faults => new()
    {
        { "file where the folder goes", SaveFault.FolderMissing },
        { "file above the folder", SaveFault.FolderMissing },
        { "full disk", SaveFault.DiskFull },
        { "folder where the copy goes", SaveFault.NoPermission },
    };

    /// <summary>
    /// Creates the named fault under root and returns the path on which the store is to be opened.
    /// The strings must match those in Faults; the default case stands for "folder where the copy
    /// goes", where a directory occupies the name of the temporary file.
    /// </summary>
    static string MakeFault(string root, string fault)
    {
        var folder = Path.Combine(root, "data");
        switch (fault)
        {
            case "file where the folder goes": File.WriteAllText(folder, "not a folder"); break;
            case "file above the folder": File.WriteAllText(folder, "not a folder"); folder = Path.Combine(folder, "tepian"); break;
            case "full disk": Directory.CreateDirectory(folder); FillDisk(Path.Combine(folder, "prefs.json")); break;
            default: Directory.CreateDirectory(Path.Combine(folder, "prefs.json.tmp")); break;
        }
        return Path.Combine(folder, "prefs.json");
    }

    // The write goes to a device that takes no bytes, as a full disk does.
    static void FillDisk(string path) => FullDisk.Link(path + ".tmp");

    /// <summary>
    /// Undoes MakeFault. Both cases with a blocking file are recognised by data being a file;
    /// removing it leaves no folder at all, so the next save has to create it. For the full disk
    /// the last failed write may already have removed the link, and FileInfo.Delete accepts a
    /// missing file.
    /// </summary>
    static void ClearFault(string root, string fault)
    {
        var folder = Path.Combine(root, "data");
        if (File.Exists(folder)) File.Delete(folder);
        else if (fault == "full disk") new FileInfo(Path.Combine(folder, "prefs.json.tmp")).Delete();
        else Directory.Delete(Path.Combine(folder, "prefs.json.tmp"));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_write_names_its_fault_and_is_tried_again_on_a_timer_until_it_goes_through_with_nothing_lost(string fault, SaveFault expected)
    {
        using var dir = new TempFolder();
        using var device = FullDisk.Hold();
        var path = MakeFault(dir.Path, fault);
        var store = PreferenceStore.Open(path);
        var host = new HeadlessHost(1, store);
        host.Post(() => { Preferences.SetInt("duit", 120); Preferences.SetString("DataQuest", "{}"); });
        host.RunFrames(1);
        Assert.True(store.SaveFailing);
        Assert.Equal(expected, store.SaveFault);
        // Just after a failure nearly the whole wait is left; 0.1 seconds allows for the frame
        // that has run.
        Assert.InRange(store.SecondsToRetry, store.RetrySeconds - 0.1f, store.RetrySeconds);

        // Nothing changes: nothing is tried before the timer runs out, then it is tried once more. (A write to the full
        // disk takes its link away with the part-written copy, so the disk is filled again.)
        if (fault == "full disk") FillDisk(path);
        // The host runs 60 frames a second. If the wait were 5 seconds, this would run 298 frames
        // and stop just short of the retry; the 3 frames after it cross the limit and cause
        // exactly one more attempt.
        host.RunFrames((int)(store.RetrySeconds * 60) - 2);
        Assert.Equal(1, store.FailedSaveCount);
        host.RunFrames(3);
        Assert.Equal(2, store.FailedSaveCount);
        Assert.Equal(1, host.World.Log.Count("Could not save"));

        ClearFault(dir.Path, fault);
        // One full wait and a frame to spare, with no new change posted, so the timer alone must
        // bring about the save that succeeds.
        host.RunFrames((int)(store.RetrySeconds * 60) + 1);
        Assert.False(store.SaveFailing);
        Assert.Equal(SaveFault.None, store.SaveFault);
        // Both values were set before the first failure, so finding them in the file shows that
        // they outlived two failed writes.
        var saved = PreferenceStore.Open(path);
        Assert.Equal(120, saved.GetInt("duit"));
        Assert.Equal("{}", saved.GetString("DataQuest"));
    }

    [Fact]
    public void A_string_cut_through_a_surrogate_pair_still_saves()
    {
        // Cutting "🐟" in half, as a length limit on a typed name can, leaves a lone surrogate.
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var store = PreferenceStore.Open(path);
        // The fish takes two UTF-16 units, making the string six long. Five units keep "Ikan" and
        // the first half of the pair, which UTF-8 can't encode.
        store.SetString("name", "Ikan🐟"[..5]);
        store.SetInt("coins", 3);
        var log = new EngineLog();
        Assert.True(store.Save(log));
        var back = PreferenceStore.Open(path);
        Assert.Equal(3, back.GetInt("coins"));
        // Only the start is checked, which leaves open what stands in for the half character. The
        // coins show that the rest of the store was saved with it.
        Assert.StartsWith("Ikan", back.GetString("name"));
    }
}

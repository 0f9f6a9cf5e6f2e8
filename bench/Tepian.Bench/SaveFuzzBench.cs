using System.Diagnostics;
using Tepian.Content;
using Tepian.Engine;
using Tepian.Testing;

namespace Tepian.Bench;

/// <summary>
/// The whole Game scene started on damaged copies of a real save (the same fuzzer as the store test): each starts,
/// plays two seconds and quits. Counted as failures: a component hook that throws, an error in the log, a save left
/// behind that does not read cleanly, and a file or document that was unreadable but not kept.
/// Run: dotnet run -c Release --project bench/Tepian.Bench -- fuzz [--long]   (2,000 saves; --long: 20,000)
/// </summary>
public static class SaveFuzzBench
{
    public static void Run()
    {
        int cases = Environment.GetCommandLineArgs().Contains("--long") ? 20_000 : 2000;
        var fuzzer = new StoreFuzzer(StoreFuzzer.RealSave(seed: 4), seed: 23);
        using var dir = new TempFolder();
        int keptAside = 0, repaired = 0, failures = 0;
        var sw = Stopwatch.StartNew();
        for (int n = 0; n < cases; n++)
        {
            var (bytes, kind) = fuzzer.Make(n);
            var folder = Directory.CreateDirectory(dir.File(n.ToString(System.Globalization.CultureInfo.InvariantCulture))).FullName;
            var path = Path.Combine(folder, "prefs.json");
            File.WriteAllBytes(path, bytes);

            var store = PreferenceStore.Open(path);
            bool aside = !File.Exists(path);
            if (aside) keptAside++;
            var d = new SceneDriver(n, store).Load(GameScene.Name);
            d.Host.RunFrames(120);
            d.Host.Shutdown();

            var problems = new List<string>();
            foreach (var e in d.World.Log.Entries)
            {
                if (e.Level == LogLevel.Error) problems.Add(e.Text);
                else if (e.Level == LogLevel.Warning) repaired++;
            }
            var after = new EngineLog();
            PreferenceStore.Open(path, after);
            if (after.Entries.Count > 0) problems.Add("the save left behind: " + after.Entries[0].Text);
            if (aside && Directory.GetFiles(folder, "prefs.json.unreadable-*").Length != 1) problems.Add("the unreadable file was not kept");
            if (problems.Count == 0) continue;
            failures++;
            Console.WriteLine($"  case {n} ({kind}): {problems[0].Split('\n')[0]}");
        }
        Console.WriteLine($"  {cases} damaged saves, {keptAside} kept aside as unreadable, {repaired} repairs logged, {failures} failures, "
                          + $"{sw.Elapsed.TotalSeconds:F0} s ({sw.Elapsed.TotalMilliseconds / cases:F0} ms a start)");
    }
}

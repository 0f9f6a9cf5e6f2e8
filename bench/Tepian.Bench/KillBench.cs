using System.Diagnostics;
using System.Globalization;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Bench;

/// <summary>
/// The real desktop build, headless, fishing turn after turn (<c>--scene Game --headless --demo angler</c>), killed at
/// seeded random moments from its start (within 5 s; a full run of ten catches takes about 4.5 s). Each data folder
/// takes up to six kills in a row, each run going on from what the last one saved, then a fresh folder (at once when
/// a run ends by itself: the cage is full). After every kill the
/// store must open as it is (never set aside, never the previous copy), and nothing it holds may go backwards: the
/// score, the landings counted per fish, the fish in the cage and the bait used. Four folders are played at once.
/// Run: dotnet run -c Release --project bench/Tepian.Bench -- kills [--long]   (300 kills; --long: 3,000)
/// </summary>
public static class KillBench
{
    const int KillsPerFolder = 6, Lanes = 4;

    sealed class Tally
    {
        public int Kills, MidWrite, BeforeFirstSave, EndedByThemselves, Failures, MostLandings;
    }

    readonly record struct Progress(int Score, int Landings, int Cage, int BaitLeft)
    {
        public string? WentBackFrom(Progress before) =>
            Score < before.Score ? $"score {before.Score} -> {Score}"
            : Landings < before.Landings ? $"landings {before.Landings} -> {Landings}"
            : Cage < before.Cage ? $"fish in the cage {before.Cage} -> {Cage}"
            : BaitLeft > before.BaitLeft ? $"bait left {before.BaitLeft} -> {BaitLeft}"
            : null;
    }

    public static void Run()
    {
        int kills = Environment.GetCommandLineArgs().Contains("--long") ? 3000 : 300;
        var desktop = DesktopBuild();
        if (desktop == null)
        {
            Console.WriteLine("  the desktop build was not found; build it first (dotnet build -c Release Tepian.slnx)");
            return;
        }
        Console.WriteLine($"Killing {desktop} at random moments, {kills} times");
        using var root = new Tepian.Testing.TempFolder();
        var tally = new Tally();
        var sw = Stopwatch.StartNew();
        var lanes = new Thread[Lanes];
        for (int lane = 0; lane < Lanes; lane++)
        {
            int l = lane;
            lanes[l] = new Thread(() => Lane(desktop, root.Path, l, kills / Lanes + (l < kills % Lanes ? 1 : 0), tally));
            lanes[l].Start();
        }
        foreach (var t in lanes) t.Join();
        Console.WriteLine($"  {tally.Kills} kills ({tally.MidWrite} inside a save, {tally.BeforeFirstSave} before the first save), "
                          + $"{tally.EndedByThemselves} runs ended by themselves, {tally.Failures} failures; "
                          + $"up to {tally.MostLandings} landings kept per folder; {sw.Elapsed.TotalMinutes:F1} min");
    }

    static void Lane(string desktop, string root, int lane, int kills, Tally tally)
    {
        var rng = new Random(1000 + lane);
        string folder = "";
        var last = new Progress(0, 0, 0, int.MaxValue);
        int inFolder = KillsPerFolder, folders = 0;
        for (int k = 0, run = 0; k < kills; run++)
        {
            if (inFolder == KillsPerFolder)
            {
                folder = Directory.CreateDirectory(Path.Combine(root, $"lane{lane}-{folders++}")).FullName;
                last = new Progress(0, 0, 0, int.MaxValue);
                inFolder = 0;
            }
            int delayMs = rng.Next(0, 5000);
            bool ended = KillAfter(desktop, folder, seed: lane * 100_000 + run, delayMs, out int exitCode);
            // A run that ends by itself has fished all it can in this folder: the next one starts afresh.
            if (ended) inFolder = KillsPerFolder;
            else { k++; inFolder++; }
            var problem = ended && exitCode != 0 ? $"the run ended with exit code {exitCode}" : null;

            var path = Path.Combine(folder, "prefs.json");
            bool midWrite = File.Exists(path + ".tmp");
            bool saved = File.Exists(path) || File.Exists(path + ".bak");
            var log = new EngineLog();
            var store = PreferenceStore.Open(path, log);
            var now = Read(store, log);
            if (log.Entries.Count > 0) problem ??= "the store did not read as it was: " + log.Entries[0].Text;
            problem ??= now.WentBackFrom(last);
            last = now;
            lock (tally)
            {
                tally.Kills += ended ? 0 : 1;
                tally.EndedByThemselves += ended ? 1 : 0;
                tally.MidWrite += midWrite ? 1 : 0;
                tally.BeforeFirstSave += saved ? 0 : 1;
                tally.MostLandings = Math.Max(tally.MostLandings, now.Landings);
                if (problem == null) continue;
                tally.Failures++;
                Console.WriteLine($"  lane {lane}, run {run} ({folder}), {(ended ? "ended by itself" : $"killed at {delayMs} ms")}: {problem}");
            }
        }
    }

    /// <summary>Starts a run and kills it after <paramref name="delayMs"/>; true when it ended by itself first.</summary>
    static bool KillAfter(string desktop, string folder, int seed, int delayMs, out int exitCode)
    {
        var psi = new ProcessStartInfo(DotnetHost(), [desktop, "--scene", "Game", "--headless", "--demo", "angler", "--mute",
            "--data-dir", folder, "--seed", seed.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        bool ended = p.WaitForExit(delayMs);
        if (!ended)
        {
            try { p.Kill(); } catch (InvalidOperationException) { ended = true; }
        }
        p.WaitForExit();
        exitCode = ended ? p.ExitCode : 0;
        return ended;
    }

    static Progress Read(PreferenceStore store, EngineLog log)
    {
        int landings = 0;
        foreach (var key in store.Keys)
            if (key.StartsWith("JumlahIkan_", StringComparison.Ordinal)) landings += store.GetInt(key);
        int cage = SaveDocument.TryRead<InfoIkan>(store, log, PrefKeys.DataIkan, out var fish) ? fish.Count : 0;
        int bait = int.MaxValue;
        if (SaveDocument.TryRead<_Item>(store, log, PrefKeys.DataInventory, out var items))
            foreach (var item in items)
                if (item.NamaItem == "Cacing") bait = item.JumlahItem;
        return new Progress(PrefKeys.Score.Get(store), landings, cage, bait);
    }

    internal static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>The desktop build of the same configuration as this bench, found from the repository root.</summary>
    internal static string? DesktopBuild()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tepian.slnx"))) dir = dir.Parent;
        if (dir == null) return null;
        string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}") ? "Debug" : "Release";
        var dll = Path.Combine(dir.FullName, "src", "Tepian.Desktop", "bin", config, "net10.0", "Tepian.dll");
        return File.Exists(dll) ? dll : null;
    }
}

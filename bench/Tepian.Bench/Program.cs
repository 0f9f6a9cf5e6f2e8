namespace Tepian.Bench;

/// <summary>
/// Frame-cost benchmarks. Each reports time and bytes allocated per frame against a baseline measured in the
/// same run, so results compare across machines as ratios. Run in Release:
/// dotnet run -c Release --project bench/Tepian.Bench [-- name ...]
/// </summary>
public static class Program
{
    static readonly (string name, Action run)[] benches =
    [
        ("frameloop", () => Run("FrameLoopBench")),
        ("states", () => Run("StateMachineBench")),
        ("physics", () => Run("PhysicsBench")),
        ("sensors", () => Run("SensorBench")),
        ("navigation", () => Run("NavigationBench")),
        ("tweens", () => Run("TweenBench")),
        ("ui", () => Run("UiBench")),
        ("world", () => Run("GameSceneBench")),
        ("frame", () => Run("FrameBench")),
        ("hud", () => Run("HudBench")),
        ("villagers", () => Run("VillagerBench")),
        ("game", () => Run("PlaySceneBench")),
        ("supporters", () => Run("SupportersBench")),
        ("fuzz", () => Run("SaveFuzzBench")),
        ("netfaults", () => Run("NetworkFaultBench")),
        ("kills", () => Run("KillBench")),
        ("headless", () => Run("HeadlessBench")),
        ("profile", () => Run("ProfileBench")),
    ];

    public static int Main(string[] args)
    {
        var chosen = args.Length == 0 ? benches : Array.FindAll(benches, b => Array.IndexOf(args, b.name) >= 0);
        if (chosen.Length == 0)
        {
            Console.Error.WriteLine($"unknown benchmark; choose from: {string.Join(", ", Array.ConvertAll(benches, b => b.name))}");
            return 2;
        }
        foreach (var (name, run) in chosen)
        {
            Console.WriteLine($"== {name} ==");
            run();
        }
        return 0;
    }

    // Benchmarks are found by type name so each lives in its own file with a static Run().
    static void Run(string typeName)
    {
        var type = typeof(Program).Assembly.GetType("Tepian.Bench." + typeName);
        var method = type?.GetMethod("Run", Type.EmptyTypes);
        if (method == null) { Console.WriteLine($"  ({typeName} not built yet)"); return; }
        method.Invoke(null, null);
    }
}

using Tepian.Engine;
using Tepian.Testing;

namespace Tepian.Desktop;

/// <summary>
/// A --demo: one of the kit's scripted runs, the ones the long tests play, fed to the game through scripted input in
/// place of the keyboard and mouse. It names each moment worth a picture, and the end of the run ends the program,
/// in the window and headless alike. "fishing" plays <see cref="FishingTurn.Whole"/>, "angler" fishes on turn after
/// turn (<see cref="FishingTurn.Angler"/>), "fight" plays <see cref="FightTurn.Whole"/>.
/// </summary>
public sealed class ScriptedDemo
{
    public static readonly string[] Names = ["fishing", "angler", "fight"];

    readonly IEnumerator<string?> steps;
    readonly World world;
    readonly string name;

    ScriptedDemo(World world, string name, Func<ScriptedInput, IEnumerable<string?>> run)
    {
        this.world = world;
        this.name = name;
        steps = run(Input).GetEnumerator();
    }

    /// <summary>The demo named <paramref name="name"/> (one of <see cref="Names"/>), or null for none.</summary>
    public static ScriptedDemo? For(string? name, World world) => name switch
    {
        "fishing" => new ScriptedDemo(world, "Fishing demo", input => new FishingTurn(world, input).Whole()),
        "angler" => new ScriptedDemo(world, "Fishing demo", input => new FishingTurn(world, input).Angler()),
        "fight" => new ScriptedDemo(world, "Fight demo", input => new FightTurn(world, input).Whole()),
        _ => null,
    };

    /// <summary>What the game reads as keyboard and mouse while the demo plays.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>The run stopped short of its end; the log says why.</summary>
    public bool Failed { get; private set; }

    /// <summary>
    /// Plays the run's next frame of input, before the frame is stepped; false once the run is over (played, or
    /// failed with a log line). <paramref name="moment"/> names the picture to take after this frame, if any.
    /// </summary>
    public bool Next(out string? moment)
    {
        moment = null;
        try
        {
            if (steps.MoveNext())
            {
                moment = steps.Current;
                return true;
            }
            world.Log.Info($"{name}: played to the end");
        }
        catch (KitFailure failure)
        {
            Failed = true;
            world.Log.Error($"{name} stopped: {failure.Message}");
        }
        return false;
    }
}

using Tepian.Engine;
using Tepian.Testing;

namespace Tepian.Desktop;

/// <summary>
/// --demo fishing: the kit's scripted fishing turn (<see cref="FishingTurn.Whole"/>), the one the long tests play, fed
/// to the game through scripted input in place of the keyboard and mouse. It names each moment worth a picture, and
/// the end of the turn ends the run, in the window and headless alike. --demo angler fishes on, turn after turn.
/// </summary>
public sealed class FishingDemo
{
    readonly IEnumerator<string?> steps;
    readonly World world;

    /// <param name="angler">Fish turn after turn (<see cref="FishingTurn.Angler"/>) instead of the one pictured turn.</param>
    public FishingDemo(World world, bool angler = false)
    {
        this.world = world;
        var turn = new FishingTurn(world, Input);
        steps = (angler ? turn.Angler() : turn.Whole()).GetEnumerator();
    }

    /// <summary>What the game reads as keyboard and mouse while the demo plays.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>The turn stopped short of its end; the log says why.</summary>
    public bool Failed { get; private set; }

    /// <summary>
    /// Plays the turn's next frame of input, before the frame is stepped; false once the turn is over (played, or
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
            world.Log.Info("Fishing demo: the fishing is done");
        }
        catch (KitFailure failure)
        {
            Failed = true;
            world.Log.Error($"Fishing demo stopped: {failure.Message}");
        }
        return false;
    }
}

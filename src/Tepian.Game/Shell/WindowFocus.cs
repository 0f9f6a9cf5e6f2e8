using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The window in the background: with the player's choice on (the default), sound goes quiet until it is back and
/// <see cref="LostThisFrame"/> tells the scene's Esc handler to pause as Esc would. Coming back leaves the pause to
/// the player.
/// </summary>
public sealed class WindowFocus : WorldSystem
{
    public const string PauseKey = "setting_pause_unfocused";

    bool wasFocused = true;

    /// <summary>The window lost the focus this frame and the game should pause.</summary>
    public bool LostThisFrame { get; private set; }

    public bool PausesWhenUnfocused
    {
        get => World.Prefs.GetInt(PauseKey, 1) != 0;
        set => World.Prefs.SetInt(PauseKey, value ? 1 : 0);
    }

    protected override void BeforeUpdate()
    {
        bool focused = World.HasFocus;
        bool pauses = PausesWhenUnfocused;
        LostThisFrame = pauses && wasFocused && !focused;
        wasFocused = focused;
        World.GetSystem<AudioSystem>().Hushed = pauses && !focused;
    }
}

using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The how-to-play book on a first run: the first press of Play opens the book instead (and it counts as read), its
/// start button goes on into the game; every later Play goes straight in.
/// </summary>
public sealed class FirstRunBook : Component
{
    public GameObject? Book;
    /// <summary>Goes into the game (bound to the scene change).</summary>
    public GameEvent OnMain = new();

    public static bool Seen(World world) => PrefKeys.HowToPlaySeen.Get(world.Prefs) == 1;

    public void Play()
    {
        if (Seen(World) || Book == null)
        {
            OnMain.Invoke();
            return;
        }
        PrefKeys.HowToPlaySeen.Set(World.Prefs, 1);
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        Book.SetActive(true);
    }

    public void StartPlaying()
    {
        Book?.SetActive(false);
        OnMain.Invoke();
    }
}

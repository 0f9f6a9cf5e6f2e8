using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Shows <see cref="Banner"/> while the store cannot write its file (a full disk, a folder that cannot be written), so
/// the player knows that progress is not being saved; it hides again with the first write that succeeds. Keep this
/// component off the banner itself: a hidden banner gets no Update.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    /// <summary>The banner's words in the string tables.</summary>
    public const string MessageKey = "shell.save_failing";

    public GameObject? Banner;

    protected override void Update()
    {
        if (Banner == null) return;
        bool failing = World.Prefs.SaveFailing;
        if (Banner.ActiveSelf != failing) Banner.SetActive(failing);
    }
}

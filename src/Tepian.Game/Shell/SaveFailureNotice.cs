using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Shows <see cref="Banner"/> while the store cannot write its file, so the player knows that progress is not being
/// saved, why (a full disk, no permission, a missing folder) and when the game tries again; it hides with the first
/// write that succeeds. Keep this component off the banner itself: a hidden banner gets no Update.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    /// <summary>The banner's words in the string tables.</summary>
    public const string MessageKey = "shell.save_failing";
    public const string RetryKey = "shell.save_retry";

    public GameObject? Banner;
    /// <summary>The second line: why.</summary>
    public Text? Reason;
    /// <summary>The third line: the seconds to the next try.</summary>
    public Text? Retry;

    SaveFault shownFault = SaveFault.None;
    int shownSeconds = -1;

    /// <summary>The string-table key that says what <paramref name="fault"/> means to a player.</summary>
    public static string ReasonKey(SaveFault fault) => fault switch
    {
        SaveFault.DiskFull => "shell.save_reason.disk_full",
        SaveFault.NoPermission => "shell.save_reason.no_permission",
        SaveFault.FolderMissing => "shell.save_reason.folder_missing",
        _ => "shell.save_reason.other",
    };

    protected override void Update()
    {
        if (Banner == null) return;
        var prefs = World.Prefs;
        bool failing = prefs.SaveFailing;
        if (Banner.ActiveSelf != failing) Banner.SetActive(failing);
        if (!failing)
        {
            shownFault = SaveFault.None;
            shownSeconds = -1;
            return;
        }
        int seconds = (int)MathF.Ceiling(prefs.SecondsToRetry);
        if (prefs.SaveFault == shownFault && seconds == shownSeconds) return;
        if (prefs.SaveFault != shownFault) PhraseText.Show(Reason, Phrase.Of(ReasonKey(prefs.SaveFault)));
        if (seconds != shownSeconds) PhraseText.Show(Retry, Phrase.Of(RetryKey, Phrase.Of("time.seconds", Math.Max(1, seconds))));
        shownFault = prefs.SaveFault;
        shownSeconds = seconds;
    }
}

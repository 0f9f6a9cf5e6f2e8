using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Shows the latest <see cref="Screenshots"/> note in <see cref="Banner"/> for <see cref="Seconds"/> of real time (a
/// paused game too). Keep this component off the banner itself: a hidden banner gets no Update.
/// </summary>
public sealed class ScreenshotNote : Component
{
    public GameObject? Banner;
    public Text? Label;
    public float Seconds = 3f;

    [NonSerialized] int shownVersion;
    [NonSerialized] float left;

    protected override void Start() => shownVersion = World.GetSystem<Screenshots>().NoteVersion;

    protected override void Update()
    {
        if (Banner == null) return;
        var shots = World.GetSystem<Screenshots>();
        if (shots.NoteVersion != shownVersion)
        {
            shownVersion = shots.NoteVersion;
            PhraseText.Show(Label, shots.Note);
            left = Seconds;
            Banner.SetActive(true);
            return;
        }
        if (left <= 0) return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0) Banner.SetActive(false);
    }
}

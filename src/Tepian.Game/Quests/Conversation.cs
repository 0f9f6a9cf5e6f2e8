using System.Collections;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Plays a conversation written as a routine, on the dialogue panel it shows. The script yields <see cref="Say"/> for
/// each line; a line waits until the player advances it (the panel's next button calls <see cref="Advance"/>, or the
/// <see cref="KeyAction.NextLine"/> key is pressed while no other screen is over the panel) or its time-out passes. While a
/// conversation plays, the talking flag <see cref="DataPermanent.IsLagiNgobrol"/> is on (through the player's
/// <c>v_SetNgobrol</c> when there is one) and <see cref="Panel"/> shows; both end with it, however it ends: the script
/// finishing, <see cref="Stop"/>, the next <see cref="Play"/>, the panel closed or destroyed, or the scene unloaded.
/// <code>
/// IEnumerator Greeting(Conversation c)
/// {
///     yield return c.Say(name, line1);
///     yield return c.Say(name, line2, timeout: 6);
/// }
/// conversation.Play(Greeting(conversation));
/// </code>
/// </summary>
public sealed class Conversation : Component
{
    /// <summary>The object shown while a conversation plays: this component's own object or one of its parents.</summary>
    public GameObject? Panel;
    /// <summary>The speaker's name and the current line.</summary>
    public Text? TeksNama, TeksPercakapan;
    /// <summary>Letters revealed per second as a line comes up (0: the whole line at once); a press shows the rest.</summary>
    public float CharsPerSecond;

    Routine? playing;
    bool advanced;

    public bool IsPlaying => playing is { IsDone: false };

    /// <summary>Shows the panel and plays <paramref name="script"/>, ending any conversation already playing first.</summary>
    public Routine Play(IEnumerator script)
    {
        Stop();
        Panel?.SetActive(true);
        playing = StartRoutine(Run(script));
        return playing;
    }

    public void Stop() => StopRoutine(playing);

    /// <summary>The next line (bound to the panel's next button).</summary>
    public void Advance() => advanced = true;

    /// <summary>Shows one line and waits until the player advances it, or <paramref name="timeout"/> seconds of game time pass (0: no time-out).</summary>
    public IEnumerator Say(string speaker, string line, float timeout = 0f) => Say(Phrase.Text(speaker), Phrase.Text(line), timeout);

    /// <summary>A line of the string tables, which follows a change of language while it shows.</summary>
    public IEnumerator Say(Phrase speaker, Phrase line, float timeout = 0f)
    {
        PhraseText.Show(TeksNama, speaker);
        var words = CharsPerSecond > 0f ? World.FindSystem<Strings>()?.Text(line) ?? line.Plain ?? "" : "";
        bool typing = words.Length > 0;
        PhraseText.Show(TeksPercakapan, typing ? Phrase.Text("") : line);
        advanced = false;
        float shown = 0f;
        while (true)
        {
            yield return null; // the press that brought this line up does not also take it down
            shown += Time.DeltaTime;
            bool press = advanced || (World.GetSystem<KeyMap>().Down(KeyAction.NextLine) && !ModalPanel.Blocks(this));
            advanced = false;
            if (typing)
            {
                // A press while the line types shows the rest of it; the whole line then follows the language again.
                int letters = press ? words.Length : Math.Min(words.Length, (int)(shown * CharsPerSecond));
                typing = letters < words.Length;
                PhraseText.Show(TeksPercakapan, typing ? Phrase.Text(words[..letters]) : line);
                continue;
            }
            if (press) yield break;
            if (timeout > 0f && shown >= timeout - 1e-5f) yield break;
        }
    }

    IEnumerator Run(IEnumerator script)
    {
        var player = KembaraDevKontrol3D.instance;
        if (Exists(player)) player.v_SetNgobrol(true);
        else DataPermanent.IsLagiNgobrol = true;
        try { yield return script; }
        finally
        {
            DataPermanent.IsLagiNgobrol = false;
            if (Exists(Panel) && !Panel.IsDestroying) Panel.SetActive(false);
        }
    }
}

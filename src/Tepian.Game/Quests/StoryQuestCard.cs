using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The story's card on the quest list screen: whose story runs, its current step, the progress "Target : v/t" of a
/// counted step or who to talk to next, and the reward; a note on how to find a story while none runs. Refreshed
/// when the screen opens and whenever the story moves while it is open.
/// </summary>
public sealed class StoryQuestCard : Component
{
    public GameObject? Card, Empty;
    public Image? Portrait;
    public Text? Teks_Cerita, Teks_Deskripsi, Teks_Langkah, Teks_Reward;
    /// <summary>Shows <see cref="Teks_Langkah"/> only for a talk (the quest panel, whose bar counts the other steps).</summary>
    public bool LangkahHanyaNgobrol;

    (KembaraQuest?, int, int, int, bool) shown;
    List<KembaraDevQuestGiver>? givers;

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        var m = KembaraDevQuestSystem.instance;
        if (m != null && (m.QuestAktif, m.QuestPhase, m.QuestValue, m.QuestTarget, m.IsSelesai) != shown) Refresh();
    }

    void Refresh()
    {
        var m = KembaraDevQuestSystem.instance;
        var quest = m?.QuestAktif;
        Card?.SetActive(quest != null);
        Empty?.SetActive(quest == null);
        if (m == null || quest == null) { shown = default; return; }
        shown = (quest, m.QuestPhase, m.QuestValue, m.QuestTarget, m.IsSelesai);
        var giver = Giver(quest.PercakapanAwal.NamaGiver);
        var phase = m.CurrentPhase;
        // The face is whoever the player goes to next: the one to talk to, else the one whose story it is.
        var next = phase is { isTalk: true } ? Giver(phase.QuestGive.NamaGiver) ?? giver : giver;
        if (Portrait != null)
        {
            Portrait.Sprite = next?.Potret;
            Portrait.GameObject.SetActive(next?.Potret != null);
        }
        PhraseText.Show(Teks_Cerita, Phrase.Of("story.list.whose", NameOf(giver, quest.PercakapanAwal.NamaGiver)));
        PhraseText.Show(Teks_Deskripsi, phase == null ? Phrase.Of("story.claim_ready") : m.Line(phase.Deskripsi));
        PhraseText.Show(Teks_Langkah,
            phase == null || m.IsSelesai ? Phrase.Of("story.list.claim") :
            !phase.isTalk ? Phrase.Of("story.progress", m.QuestValue, m.QuestTarget) :
            phase.isEnd || m.QuestPhase == quest.Phase.Count - 1 ? Phrase.Of("story.list.hand_in", NameOf(next, phase.QuestGive.NamaGiver)) :
            Phrase.Of("story.list.talk_to", NameOf(next, phase.QuestGive.NamaGiver)));
        PhraseText.Show(Teks_Reward, Phrase.Of("story.reward", m.QuestRewards));
        if (LangkahHanyaNgobrol && Teks_Langkah != null) Teks_Langkah.GameObject.SetActive(phase is { isTalk: true } && !m.IsSelesai);
    }

    static Phrase NameOf(KembaraDevQuestGiver? g, string id) => g != null ? g.Nama : Phrase.Text(id);

    KembaraDevQuestGiver? Giver(string id)
    {
        givers ??= World.FindObjectsOfType<KembaraDevQuestGiver>(includeInactive: true);
        foreach (var g in givers) if (g.IDGiver == id) return g;
        return null;
    }
}

using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A villager who talks about story quests. Talking (<see cref="Btn_Quest"/>) offers the current quest of
/// <see cref="ListQuest"/>, or says what the villager has to say about the running one; once a quest this villager
/// gave is paid for, the next one in the list is offered.
/// </summary>
public sealed class KembaraDevQuestGiver : Component
{
    public string IDGiver = "";
    public int QuestSaatIni;
    public KembaraQuest[] ListQuest = [];
    /// <summary>What the villager says when it has nothing for the current phase.</summary>
    public string DialogPerkenalan = "";
    /// <summary>The name and portrait the dialogue panel shows.</summary>
    public Phrase Nama = Phrase.Text("");
    public Sprite? Potret;

    public KembaraQuest? Current => ListQuest.Length == 0 ? null : ListQuest[Math.Clamp(QuestSaatIni, 0, ListQuest.Length - 1)];

    protected override void Start()
    {
        if (KembaraDevQuestSystem.instance is { } m) m.OnQuestSelesai.AddListener(Selesai);
    }

    void Selesai(KembaraQuest quest)
    {
        if (Exists(this) && ListQuest.Length > 0 && Current == quest && quest.PercakapanAwal.NamaGiver == IDGiver)
            QuestSaatIni = (QuestSaatIni + 1) % ListQuest.Length;
    }

    /// <summary>Talk to this villager (bound to the talk button).</summary>
    public void Btn_Quest()
    {
        var m = KembaraDevQuestSystem.instance;
        if (m == null) { Log.Warning($"QuestGiver {IDGiver}: no quest manager in the scene"); return; }
        if (m.Percakapan is { } p)
        {
            p.Nama = World.FindSystem<Strings>()?.Text(Nama) ?? Nama.Plain ?? IDGiver;
            p.Potret = Potret;
        }
        m.GiverQuest(Current, IDGiver, DialogPerkenalan);
        m.Ui_Percakapan?.SetActive(true);
    }
}

using System.Globalization;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The delivery quests: the designer's templates (one per NPC), the active quests in the order they were taken (at
/// most three, one per NPC), the quest list rows, the hand-in button shown in an NPC's zone when its quest is ready,
/// and the "DataQuest" document. Fish are paid at twice their cage price, items at one and a half times their shop
/// price.
/// </summary>
public sealed class KembaraDevQuestMancing : Component
{
    /// <summary>The most quests active at once.</summary>
    public const int QuestLimit = 3;

    public const string TakenKey = "confirm.quest_taken", TakenDetailKey = "confirm.quest_taken.detail";
    public const string DoneKey = "confirm.handed_in", DoneDetailKey = "confirm.handed_in.detail";

    public static KembaraDevQuestMancing? instance;

    public NamaNPC NpcAktifSaatIni;
    public Sprite? GambarKoin;
    public List<NPC> _NPC = [];
    /// <summary>Kept for the designer; the limit is <see cref="QuestLimit"/>.</summary>
    public int MaxQuest = 3;
    public GameObject? BarUtama;
    public BarQuest[] _BarQuest = [];
    public GameObject? TombolAcc;
    public SerializableList<NPCQuest> _NPCQuest = new();
    public SerializableList<NPCQuest> _QuestActive = new();
    public string DataJson = "";

    List<NPCQuest> Templates => _NPCQuest.list ??= [];
    List<NPCQuest> Active => _QuestActive.list ??= [];

    public int JumlahQuestAktif => Active.Count;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (PrefKeys.DataQuest.Exists(World.Prefs)) v_LoadData();
    }

    protected override void OnApplicationQuit() => v_SaveData();

    /// <summary>Takes a new quest from an NPC without one, when fewer than three are active; always refreshes the list.</summary>
    public void v_AddQuestBaru()
    {
        if (Active.Count < QuestLimit)
        {
            var free = v_GetQuestBelumAktif();
            if (free.Count > 0)
            {
                var quest = free[World.Random.Range(0, free.Count)];
                quest.v_SetData();
                Active.Add(quest);
                v_SetQuestStatus(quest.TargetNPC.ToString(), true);
                v_SaveData();
                KembaraDevIndikatorDapatItem.instance?.Confirm(Phrase.Of(TakenKey, NpcName(World, quest.TargetNPC)),
                    Phrase.Of(TakenDetailKey, quest.JumlahTargetItem, ShownName(quest)), quest.TargetIcon ?? quest.NPCIcon);
            }
        }
        v_CheckBarQuest();
    }

    /// <summary>Hides every row, then fills one per active quest; the list shows only when there is one.</summary>
    public void v_CheckBarQuest()
    {
        for (int i = 0; i < _BarQuest.Length; i++)
            if (_BarQuest[i] != null) _BarQuest[i].GameObject.SetActive(false);
        var active = Active;
        if (active.Count > 0)
        {
            for (int i = 0; i < active.Count; i++) v_SetBarInfo(i);
            BarUtama?.SetActive(true);
        }
        else BarUtama?.SetActive(false);
    }

    /// <summary>Fills row <paramref name="id"/> from active quest <paramref name="id"/> and recomputes whether it is ready.</summary>
    public void v_SetBarInfo(int id)
    {
        var active = Active;
        if (id < 0 || id >= active.Count) return;
        var q = active[id];
        int have = Have(q);
        q.IsQuestSudahSelesai = have >= q.JumlahTargetItem;
        if (id >= _BarQuest.Length || _BarQuest[id] == null)
        {
            Log.Warning($"Quest list has no row {id} for the quest of {q.TargetNPC}");
            return;
        }
        var row = _BarQuest[id];
        if (row.GambarNPC != null) row.GambarNPC.Sprite = q.NPCIcon;
        if (row.GambarTarget != null && q.TargetIcon != null) row.GambarTarget.Sprite = q.TargetIcon;
        PhraseText.Show(row.TeksNamaIkan, ShownName(q));
        PhraseText.Show(row.TeksNamaNPC, NpcName(World, q.TargetNPC));
        PhraseText.Show(row.TeksTargetIkan, Phrase.Of("quest.have", have, q.JumlahTargetItem));
        row.ObjTanda?.SetActive(q.IsQuestSudahSelesai);
        row.GameObject.SetActive(true);
    }

    /// <summary>How many of the target the player has now: cage fish of that name, or the inventory count.</summary>
    static int Have(NPCQuest q)
    {
        if (q.IsTargetIkan)
        {
            var cage = KembaraDevSistemKerambaIkan.instance;
            return cage == null ? 0 : cage.v_GetJumlahIkanByName(q.TargetItemName);
        }
        var inv = KembaraDevInventory.instance;
        return inv == null ? 0 : inv.v_GetJumlahItem(q.TargetItemName);
    }

    /// <summary>Fish by their fish words; items by the name the bag shows.</summary>
    Phrase ShownName(NPCQuest q)
    {
        if (q.IsTargetIkan) return FishWords.Name(World, q.TargetItemName, isItem: false);
        var inv = KembaraDevInventory.instance;
        return inv != null ? ItemWords.Name(World, inv.v_GetItemByName(q.TargetItemName)) : FishWords.Name(World, q.TargetItemName, isItem: true);
    }

    /// <summary>A villager's name: "npc.{NamaNPC}" in the string tables, else <see cref="NamaTampil"/>.</summary>
    public static Phrase NpcName(World world, NamaNPC npc) => world.GetSystem<Strings>().Named("npc." + npc, NamaTampil(npc));

    /// <summary>"BangGurame" reads "Bang Gurame".</summary>
    public static string NamaTampil(NamaNPC npc)
    {
        var s = npc.ToString();
        var sb = new System.Text.StringBuilder(s.Length + 2);
        for (int i = 0; i < s.Length; i++)
        {
            if (i > 0 && char.IsUpper(s[i])) sb.Append(' ');
            sb.Append(s[i]);
        }
        return sb.ToString();
    }

    /// <summary>Remembers the NPC whose zone the player entered and shows the hand-in button when its quest is ready.</summary>
    public void v_CheckNPCQuest(NamaNPC NpcTarget)
    {
        NpcAktifSaatIni = NpcTarget;
        // Fish sold or thrown away since the last refresh must not leave a quest looking ready.
        v_CheckBarQuest();
        TombolAcc?.SetActive(v_CheckQuestSelesai());
    }

    /// <summary>Whether the remembered NPC's active quest was ready at the last refresh.</summary>
    public bool v_CheckQuestSelesai()
    {
        int i = IndexOf(NpcAktifSaatIni);
        return i >= 0 && Active[i].IsQuestSudahSelesai;
    }

    /// <summary>The index of the remembered NPC's active quest; 0 when there is none.</summary>
    public int v_GetNPCQuest() => Math.Max(0, IndexOf(NpcAktifSaatIni));

    int IndexOf(NamaNPC npc)
    {
        var active = Active;
        for (int i = active.Count - 1; i >= 0; i--)
            if (active[i] != null && active[i].TargetNPC == npc) return i;
        return -1;
    }

    /// <summary>The hand-in button: completes the remembered NPC's quest, if it has one.</summary>
    public void v_NPC_QuestSelesai()
    {
        int id = IndexOf(NpcAktifSaatIni);
        if (id < 0) Log.Warning($"Hand-in: {NpcAktifSaatIni} has no active quest");
        else v_QuestSelesai(id);
        TombolAcc?.SetActive(false);
        v_SaveData();
        v_CheckBarQuest();
    }

    /// <summary>
    /// Completes active quest <paramref name="IdQuest"/>: takes the goods and pays. It is checked against what the
    /// player holds at this moment: a quest the cage or the bag can no longer fill is left active, nothing is taken
    /// and nothing is paid. Returns whether it was completed.
    /// </summary>
    public bool v_QuestSelesai(int IdQuest)
    {
        var active = Active;
        if (IdQuest < 0 || IdQuest >= active.Count)
        {
            Log.Warning($"No active quest {IdQuest} to complete");
            return false;
        }
        var q = active[IdQuest];
        int need = q.JumlahTargetItem;
        int have = Have(q);
        if (have < need)
        {
            q.IsQuestSudahSelesai = false;
            Log.Warning($"Quest of {q.TargetNPC} needs {need} {q.TargetItemName} but only {have} are at hand; not handed in");
            return false;
        }

        int pay;
        if (q.IsTargetIkan)
        {
            var cage = KembaraDevSistemKerambaIkan.instance!;
            var fish = cage.v_GetIkanByNama(q.TargetItemName);
            int price = cage.v_GetItemHarga(q.TargetItemName);
            pay = price * need * 2;
            Pay(pay, q.TargetNPC);
            for (int i = 0; i < need && i < fish.Count; i++) cage.v_RemoveIkan(fish[i]);
        }
        else
        {
            var inv = KembaraDevInventory.instance!;
            inv.v_AddItem(q.TargetItemName, -need);
            // Handed-in bait may have been the last on the hook: the panel and the equipment let go of what ran out.
            inv.v_DrawItem();
            pay = (int)(inv.v_GetItemHarga(q.TargetItemName) * 1.5f * need);
            Pay(pay, q.TargetNPC);
        }
        Log.Info($"Quest of {q.TargetNPC} handed in: {need} {q.TargetItemName} for Rp. {pay}");
        v_SetQuestStatus(q.TargetNPC.ToString(), false);
        active.RemoveAt(IdQuest);
        return true;
    }

    /// <summary>Pays a handed-in quest, confirmed in the toast with the villager's name and the money.</summary>
    void Pay(int pay, NamaNPC npc)
    {
        var system = GameSystem.instance;
        if (system != null) system.Info_TambahKoin(pay);
        else
        {
            Log.Warning("Quest pay: no game system in the scene; the money is stored directly");
            PrefKeys.Duit.Set(World.Prefs, GameSystem.AddClamped(PrefKeys.Duit.Get(World.Prefs), pay));
        }
        KembaraDevIndikatorDapatItem.instance?.Confirm(Phrase.Of(DoneKey, NpcName(World, npc)), Phrase.Of(DoneDetailKey, new Money(pay)), GambarKoin);
        KumpulanSuara.instance?.PanggilSuara(SharedSound.Reward);
    }

    /// <summary>The index of the last active quest of the NPC with that member name; 0 when none.</summary>
    public int v_GetQuestActiveID(string NamaNPC)
    {
        var active = Active;
        for (int i = active.Count - 1; i >= 0; i--)
            if (active[i] != null && active[i].TargetNPC.ToString() == NamaNPC) return i;
        return 0;
    }

    public void v_SetQuestStatus(string NamaNPC, bool status)
    {
        var templates = Templates;
        for (int i = 0; i < templates.Count; i++)
            if (templates[i] != null && templates[i].TargetNPC.ToString() == NamaNPC) templates[i].IsQuestSudahAktif = status;
    }

    /// <summary>A new list of the templates whose NPC has no active quest, in template order.</summary>
    public List<NPCQuest> v_GetQuestBelumAktif()
    {
        var free = new List<NPCQuest>();
        var templates = Templates;
        for (int i = 0; i < templates.Count; i++)
            if (templates[i] != null && !templates[i].IsQuestSudahAktif) free.Add(templates[i]);
        return free;
    }

    public Sprite? v_GetGambarNPC(string namaNPC)
    {
        Sprite? found = null;
        for (int i = 0; i < _NPC.Count; i++)
            if (_NPC[i] != null && _NPC[i].NamaNPC == namaNPC) found = _NPC[i].NPCIkon;
        return found;
    }

    public void v_SaveData()
    {
        DataJson = SaveDocument.Write(World.Prefs, PrefKeys.DataQuest, Active);
        Log.Info("Data di Save");
    }

    /// <summary>
    /// Replaces the active quests with the stored ones and rebuilds their pictures from the names. Entries that cannot
    /// be a quest (no NPC, a second quest of the same NPC, no target, more than three) are left out with a warning.
    /// </summary>
    public void v_LoadData()
    {
        if (!SaveDocument.TryRead<NPCQuest>(World.Prefs, World.Log, PrefKeys.DataQuest, out var saved)) return;
        var active = Active;
        active.Clear();
        for (int i = 0; i < Templates.Count; i++) if (Templates[i] != null) Templates[i].IsQuestSudahAktif = false;
        foreach (var q in saved)
        {
            if (q == null) continue;
            string why = !Enum.IsDefined(q.TargetNPC) || q.TargetNPC == NamaNPC.None ? $"it names no NPC ({(int)q.TargetNPC})"
                : IndexOf(q.TargetNPC) >= 0 ? $"{q.TargetNPC} already has a quest"
                : string.IsNullOrEmpty(q.TargetItemName) ? "it has no target"
                : active.Count >= QuestLimit ? $"{QuestLimit} quests are already active"
                : "";
            if (why.Length > 0)
            {
                Log.Warning($"Saved quest left out: {why}");
                continue;
            }
            if (q.JumlahTargetItem < 1)
            {
                Log.Warning($"Saved quest of {q.TargetNPC} asks for {q.JumlahTargetItem}; 1 used");
                q.JumlahTargetItem = 1;
            }
            active.Add(q);
            q.NPCIcon = v_GetGambarNPC(q.SaveNPCIcon);
            q.TargetIcon = NPCQuest.IconOf(q.IsTargetIkan, q.TargetItemName);
            v_SetQuestStatus(q.TargetNPC.ToString(), true);
        }
        v_CheckBarQuest();
        Log.Info("Data di load");
    }
}

using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// An NPC who gives delivery quests. Its zone's enter and exit events call <see cref="v_ActiveEvent"/> with "OnEnter"
/// and "OnExit": entering checks whether the NPC's quest can be handed in; while the player stays, the icon over the
/// NPC shows whether it can.
/// </summary>
#pragma warning disable IDE1006 // the component's name is part of the game's data vocabulary
public sealed class Sistem_NPC : Component
#pragma warning restore IDE1006
{
    public const string EventMasuk = "OnEnter";
    public const string EventKeluar = "OnExit";

    public NamaNPC NamaNPC;
    public GameObject? IkonMisi;
    /// <summary>In easy mode this NPC's "OnEnter" events are not fired (the quest check still runs).</summary>
    public bool TidakEasy;
    public SistemEvent[] EventNPC = [];
    public bool DiDalamTerus;

    public void v_ActiveEvent(string namaEvenet)
    {
        bool skipEnter = TidakEasy && KembaraDevSistemMancing.ModeEasy && namaEvenet == EventMasuk;
        if (!skipEnter)
            for (int i = 0; i < EventNPC.Length; i++) EventNPC[i]?.v_ActiveEvent(namaEvenet);
        var quests = KembaraDevQuestMancing.instance;
        if (namaEvenet == EventMasuk)
        {
            quests?.v_CheckNPCQuest(NamaNPC);
            DiDalamTerus = true;
        }
        else if (namaEvenet == EventKeluar)
        {
            DiDalamTerus = false;
            quests?.TombolAcc?.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!DiDalamTerus || IkonMisi == null) return;
        var quests = KembaraDevQuestMancing.instance;
        bool ready = quests != null && quests.v_CheckQuestSelesai();
        if (IkonMisi.ActiveSelf != ready) IkonMisi.SetActive(ready);
    }
}

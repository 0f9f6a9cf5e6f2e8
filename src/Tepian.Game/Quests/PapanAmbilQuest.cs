using System.Collections;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A quest board. Shortly after the scene starts it decides, by a weighted pick, whether it offers a quest; the
/// take button shows while the player stands at a board that still offers one. Each board offers at most one quest
/// per scene start.
/// </summary>
public sealed class PapanAmbilQuest : Component
{
    public GameObject? InfoAdaMisi;
    public GameObject? TombolAddMisi;
    public bool AdaQuestBaru;
    public bool SudahAmbil;
    /// <summary>The board offers a quest when a pick from this list yields 1.</summary>
    public WeightedList<int> DataAcak = new();

    [NonSerialized] bool playerAtBoard;

    protected override void Start()
    {
        SudahAmbil = false;
        StartRoutine(DecideOffer());
    }

    IEnumerator DecideOffer()
    {
        yield return Wait.Seconds(0.1f);
        AdaQuestBaru = RoomForQuest() && DataAcak.PickByWeight(World.Random, World.Log) == 1;
        InfoAdaMisi?.SetActive(AdaQuestBaru);
        // Someone already standing at the board (at a scene start) sees the offer without stepping out and back.
        if (playerAtBoard) v_CheckAdaKah();
    }

    static bool RoomForQuest()
    {
        var quests = KembaraDevQuestMancing.instance;
        return quests != null && quests.JumlahQuestAktif < KembaraDevQuestMancing.QuestLimit;
    }

    /// <summary>The player entered the board's zone. With three quests already active the button stays hidden.</summary>
    public void v_CheckAdaKah()
    {
        playerAtBoard = true;
        TombolAddMisi?.SetActive(!SudahAmbil && AdaQuestBaru && RoomForQuest());
    }

    /// <summary>The player left the board's zone.</summary>
    public void v_Keluar()
    {
        playerAtBoard = false;
        TombolAddMisi?.SetActive(false);
    }

    /// <summary>The take button.</summary>
    public void v_BtnAddQuest()
    {
        var quests = KembaraDevQuestMancing.instance;
        if (quests != null) quests.v_AddQuestBaru();
        else Log.Warning("Quest board: no quest manager in the scene");
        TombolAddMisi?.SetActive(false);
        AdaQuestBaru = false;
        InfoAdaMisi?.SetActive(false);
        SudahAmbil = true;
        KumpulanSuara.instance?.PanggilSuara(SharedSound.QuestChime);
    }
}

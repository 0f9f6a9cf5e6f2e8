using System.Collections;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The story dialogue panel: the speaker's portrait and name and one line at a time (played by its
/// <see cref="Conversation"/>, so the player stands still while it shows). An offer ends on the target page with
/// accept and decline; a thank-you ends by claiming the reward.
/// </summary>
public sealed class CanvasPercakapan : Component
{
    public bool IsAwal, IsSelesai;
    public KembaraQuest? SaveQuest;
    public Text? TeksNama, TeksPercakapan, TeksTarget;
    public Image? GambarPotret;
    /// <summary>The speaker's name and portrait, set for each conversation.</summary>
    public string Nama = "";
    public Sprite? Potret;
    public int IDPercakapan;
    public List<string> TmpTulisan = [], TmpTulisan_Target = [], TmpTulisan_TerimaKasih = [];
    public GameObject? Obj_Percakapan, Obj_Target;
    public Conversation? Talk;

    bool chosen;

    public KembaraDevQuestSystem? Manager => KembaraDevQuestSystem.instance;

    public void ResetData()
    {
        TmpTulisan.Clear();
        TmpTulisan_Target.Clear();
        TmpTulisan_TerimaKasih.Clear();
    }

    public void SetTulisan(string s) => TmpTulisan.Add(s);
    public void SetTulisanTarget(string s) => TmpTulisan_Target.Add(s);
    public void SetTulisanTerimaKasih(string s) => TmpTulisan_TerimaKasih.Add(s);

    /// <summary>Opens the panel at line 0 and plays the lines filled in.</summary>
    public void Buka()
    {
        if (Talk == null) { Log.Warning("Percakapan: no conversation on the dialogue panel"); return; }
        Obj_Percakapan?.SetActive(true);
        Obj_Target?.SetActive(false);
        if (GambarPotret != null)
        {
            GambarPotret.Sprite = Potret;
            GambarPotret.GameObject.SetActive(Potret != null);
        }
        Talk.Play(Script());
    }

    IEnumerator Script()
    {
        var strings = World.FindSystem<Strings>();
        string Words(string s) => strings?.Text(strings.Named(s, s)) ?? s;
        for (IDPercakapan = 0; IDPercakapan < TmpTulisan.Count; IDPercakapan++)
            yield return Talk!.Say(Nama, Words(TmpTulisan[IDPercakapan]));
        IDPercakapan = Math.Max(0, TmpTulisan.Count - 1);
        if (IsAwal)
        {
            chosen = false;
            if (TeksTarget != null) TeksTarget.Value = TmpTulisan_Target.Count > 0 ? Words(TmpTulisan_Target[0]) : "";
            Obj_Percakapan?.SetActive(false);
            Obj_Target?.SetActive(true);
            while (!chosen) yield return null;
        }
        if (IsSelesai)
        {
            IsAwal = false;
            IsSelesai = false;
            SaveQuest?.PercakapanAwal.OnTerimakasih.Invoke();
            Manager?.ClaimHadiah();
        }
    }

    /// <summary>The next line (the panel's click, E or Enter).</summary>
    public void GantiText() => Talk?.Advance();

    /// <summary>Accept (true) or decline the quest on the target page; either way the panel closes.</summary>
    public void TombolKonfirm(bool yes)
    {
        if (yes && Manager is { } m && SaveQuest != null)
        {
            m.QuestAktif = SaveQuest;
            m.GantiQuest();
        }
        IsAwal = false;
        chosen = true;
    }
}

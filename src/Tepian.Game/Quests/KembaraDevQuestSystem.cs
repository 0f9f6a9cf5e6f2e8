using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The scene's story-quest manager: one active quest at a time, its current phase and count, the sliding quest panel
/// with its progress line, the phase-complete notice and the claim indicators, and the reward in coins and score
/// (ten points a coin). Finished quests raise the quest level, which picks the row of the level tables. Nothing of it
/// is saved: every scene starts at level 0 with no quest.
/// </summary>
public sealed class KembaraDevQuestSystem : Component
{
    /// <summary>The panel's horizontal anchored position when closed and when open.</summary>
    public const float PanelClosedX = 300f, PanelOpenX = -300f, PanelSlideSeconds = 0.5f;
    /// <summary>Where the panel closes and opens (anchored x) while its short place holds: it hangs elsewhere there.</summary>
    public float ShortClosedX = PanelClosedX, ShortOpenX = PanelOpenX;
    /// <summary>How long the phase-complete notice stays up.</summary>
    public const float NotifSeconds = 2.5f;

    public static KembaraDevQuestSystem? instance;

    public bool IsSelesai;
    public bool IsKebuka;
    public Sprite? D_Target_Icon;
    public AudioClip? D_SuaraBerhasil, D_SuaraNotif;
    public RectTransform? UI_Quest;
    public Image? IkonQuest, IconTarget;
    public Text? Teks_Deskripsi, Text_info_Target, Teks_info_Reward;
    public GameObject? CanvasQuest, Bar_Quest, Bar_Notif;
    public GameObject[] Bar_Claim = [];
    public GameObject? Ui_Percakapan;
    public CanvasPercakapan? Percakapan;
    public KembaraQuest? QuestAktif;
    public int QuestLevel, QuestValue, QuestTarget, QuestPhase, QuestRewards, QuestSelesai;
    /// <summary>At level k, this many finished quests raise the level; past the list the last entry holds.</summary>
    public int[] QuestLevelUp = [];
    public KembaraQuest[] DaftarQuest = [];

    /// <summary>Raised when a quest's reward is paid, with the quest.</summary>
    public GameEvent<KembaraQuest> OnQuestSelesai = new();

    // The end talk phase's thank-you has opened: the reward may be claimed.
    bool thanked;
    // Who has counted toward the current step: a child startled again is still one child.
    readonly HashSet<EngineObject> counted = [];
    Routine? notif;
    (int, int) shownProgress = (-1, -1);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        QuestSelesai = 0;
        QuestLevel = 0;
        if (UI_Quest != null) UI_Quest.AnchoredPosition = UI_Quest.AnchoredPosition with { X = ClosedX };
        CheckTombolQuest(false);
        Bar_Notif?.SetActive(false);
    }

    public KembaraQuest.PhaseMode? CurrentPhase =>
        QuestAktif != null && QuestPhase >= 0 && QuestPhase < QuestAktif.Phase.Count ? QuestAktif.Phase[QuestPhase] : null;

    /// <summary>
    /// Fills the dialogue panel for talking to villager <paramref name="NamaGiver"/>, whose current quest is
    /// <paramref name="Quest"/> (may be none) and whose introduction is <paramref name="perkenalan"/>, and opens it.
    /// What is said about a running quest comes from the active quest, whatever the villager lists.
    /// </summary>
    public void GiverQuest(KembaraQuest? Quest, string NamaGiver, string perkenalan = "")
    {
        var p = Percakapan;
        if (p == null) { Log.Warning("QuestSystem: no dialogue panel; the conversation is not shown"); return; }
        p.ResetData();
        p.IsAwal = false;
        p.IsSelesai = false;
        if (perkenalan.Length == 0) perkenalan = Quest?.PercakapanAwal.DialogPerkenalan ?? "";
        var phase = CurrentPhase;
        if (QuestAktif == null)
        {
            if (Quest != null && Quest.PercakapanAwal.Dialog_Awal.Count > 0)
            {
                p.IsAwal = true;
                foreach (var line in Quest.PercakapanAwal.Dialog_Awal) p.SetTulisan(line);
                p.SetTulisanTarget(Quest.PercakapanAwal.Dialog_Target);
            }
            else p.SetTulisan(perkenalan);
        }
        else if (phase == null) p.SetTulisan(perkenalan);
        else if (!phase.isTalk)
        {
            bool same = QuestAktif.PercakapanAwal.NamaGiver == NamaGiver;
            Log.Info(same ? "Giver Sama" : "Giver berbeda");
            p.SetTulisan(same && phase.DeskripsiTargetNPC.Length > 0 ? phase.DeskripsiTargetNPC : perkenalan);
        }
        else if (phase.QuestGive.NamaGiver == NamaGiver)
        {
            bool last = QuestPhase == QuestAktif.Phase.Count - 1;
            if (phase.isEnd || last)
            {
                // A last talk phase ends the quest even when the table forgot to mark it so.
                p.IsSelesai = true;
                thanked = true;
                var lines = phase.isEnd || phase.QuestGive.Dialog_Awal.Count == 0 ? phase.QuestGive.Dialog_TerimaKasih : phase.QuestGive.Dialog_Awal;
                foreach (var line in lines) p.SetTulisan(line);
            }
            else
            {
                foreach (var line in phase.QuestGive.Dialog_Awal) p.SetTulisan(line);
                QuestPhase++;
                SetPhaseQuest();
            }
        }
        else p.SetTulisan(perkenalan);
        if (p.TmpTulisan.Count == 0) p.SetTulisan(perkenalan);
        p.SaveQuest = Quest;
        p.Buka();
    }

    /// <summary>Starts <see cref="QuestAktif"/> at its first phase with its reward drawn.</summary>
    public void GantiQuest()
    {
        IsSelesai = false;
        thanked = false;
        QuestPhase = 0;
        if (QuestAktif == null) return;
        QuestRewards = QuestAktif.GetReward(QuestLevel, World.Random);
        if (QuestAktif.Phase.Count == 0)
        {
            Log.Warning($"QuestSystem: quest \"{QuestAktif.IdQuest}\" has no phases; its reward waits at once");
            Selesai();
            return;
        }
        SetPhaseQuest();
    }

    /// <summary>Shows the current phase in the quest panel.</summary>
    public void SetPhaseQuest()
    {
        var p = CurrentPhase;
        if (p == null) return;
        QuestValue = 0;
        counted.Clear();
        CheckTombolQuest(false);
        PhraseText.Show(Teks_Deskripsi, Line(p.Deskripsi));
        PhraseText.Show(Teks_info_Reward, Phrase.Of("story.reward", QuestRewards));
        if (IkonQuest != null)
        {
            IkonQuest.Sprite = p.IconQuest;
            IkonQuest.GameObject.SetActive(p.IconQuest != null); // no picture rather than a blank square
        }
        QuestTarget = QuestAktif!.GetTarget(QuestPhase, QuestLevel, World.Random);
        if (IconTarget != null) IconTarget.Sprite = p.IconTarget ?? D_Target_Icon;
        Bar_Quest?.SetActive(!p.isTalk);
    }

    /// <summary>
    /// Counts one event <paramref name="IDQuest"/> toward the current target phase; one that names <paramref name="who"/>
    /// made it counts once per phase however often it reports it.
    /// </summary>
    public void CheckQuest(string IDQuest, EngineObject? who = null)
    {
        var p = CurrentPhase;
        if (p == null || IsSelesai || p.TargetID != IDQuest) return;
        if (who != null && !counted.Add(who)) return;
        QuestValue++;
        if (QuestValue < QuestTarget || p.isTalk) return;
        QuestPhase++;
        if (CurrentPhase != null)
        {
            ShowNotif();
            SetPhaseQuest();
        }
        else Selesai();
    }

    void Selesai()
    {
        KumpulanSuara.instance?.PlaySuara(D_SuaraNotif);
        IsSelesai = true;
        CheckTombolQuest(true);
        StopRoutine(notif);
        Bar_Notif?.SetActive(false);
    }

    void ShowNotif()
    {
        if (Bar_Notif == null) return;
        KumpulanSuara.instance?.PlaySuara(D_SuaraNotif);
        Bar_Notif.SetActive(true);
        StopRoutine(notif);
        notif = StartRoutine(HideNotif());
    }

    System.Collections.IEnumerator HideNotif()
    {
        yield return Wait.Seconds(NotifSeconds);
        Bar_Notif?.SetActive(false);
    }

    /// <summary>Pays the active quest's reward and ends it; only a finished quest pays, and only once.</summary>
    public void ClaimHadiah()
    {
        var quest = QuestAktif;
        if (quest == null || !(IsSelesai || thanked)) return;
        IsSelesai = false;
        thanked = false;
        QuestAktif = null;
        var game = GameSystem.instance;
        if (game != null)
        {
            game.Info_TambahKoin(QuestRewards);
            game.Info_TambahScore((int)Math.Clamp(QuestRewards * 10L, 0, int.MaxValue));
        }
        else Log.Warning("QuestSystem: no GameSystem; the reward is not paid");
        CheckLevel();
        KumpulanSuara.instance?.PlaySuara(D_SuaraBerhasil);
        if (UI_Quest != null)
        {
            Tweens.Kill(UI_Quest);
            UI_Quest.AnchoredPosition = UI_Quest.AnchoredPosition with { X = ClosedX };
        }
        IsKebuka = false;
        CheckTombolQuest(false);
        OnQuestSelesai.Invoke(quest);
    }

    public void CheckLevel()
    {
        QuestSelesai++;
        if (QuestLevelUp.Length == 0) return;
        int needed = QuestLevelUp[Math.Clamp(QuestLevel, 0, QuestLevelUp.Length - 1)];
        if (QuestSelesai < needed) return;
        QuestSelesai = 0;
        QuestLevel++;
    }

    public void CheckTombolQuest(bool selesai)
    {
        Bar_Quest?.SetActive(!selesai);
        foreach (var c in Bar_Claim) c?.SetActive(selesai);
    }

    /// <summary>Opens or closes the quest panel (bound to its tab).</summary>
    public void BtnBukaMenuQuest()
    {
        if (UI_Quest == null) return;
        Tweens.Kill(UI_Quest);
        IsKebuka = !IsKebuka;
        UI_Quest.DOAnchorPosX(IsKebuka ? (Short ? ShortOpenX : PanelOpenX) : ClosedX, PanelSlideSeconds).SetEase(IsKebuka ? Ease.OutBack : Ease.InBack);
    }

    bool Short => UI_Quest?.GetComponent<ShortCanvasPlace>() is { IsShort: true };
    float ClosedX => Short ? ShortClosedX : PanelClosedX;

    public void CheckCanvasQuest()
    {
        bool active = QuestAktif != null;
        if (CanvasQuest != null && CanvasQuest.ActiveSelf != active) CanvasQuest.SetActive(active);
    }

    protected override void Update()
    {
        CheckCanvasQuest();
        if (QuestAktif != null && (QuestValue, QuestTarget) != shownProgress)
        {
            shownProgress = (QuestValue, QuestTarget);
            PhraseText.Show(Text_info_Target, Phrase.Of("story.progress", QuestValue, QuestTarget));
        }
        if (Bar_Claim.Length > 2 && Bar_Claim[2] != null && Bar_Claim[2].ActiveSelf != (QuestAktif != null && IsSelesai))
            Bar_Claim[2].SetActive(QuestAktif != null && IsSelesai);
    }

    /// <summary>
    /// What <paramref name="giver"/> has for the story now: with no quest running, an offer when they have one; while one
    /// runs, its current talk when it is theirs, a hand-in when that talk ends the quest.
    /// </summary>
    public StoryQuestMark.Kind MarkFor(KembaraDevQuestGiver giver)
    {
        if (QuestAktif == null)
            return giver.Current is { PercakapanAwal.Dialog_Awal.Count: > 0 } ? StoryQuestMark.Kind.Talk : StoryQuestMark.Kind.None;
        var p = CurrentPhase;
        if (IsSelesai || p == null || !p.isTalk || p.QuestGive.NamaGiver != giver.IDGiver) return StoryQuestMark.Kind.None;
        return p.isEnd || QuestPhase == QuestAktif.Phase.Count - 1 ? StoryQuestMark.Kind.HandIn : StoryQuestMark.Kind.Talk;
    }

    /// <summary>A line of a quest: its words in the string table, or the text as written.</summary>
    public Phrase Line(string keyOrText) => World.FindSystem<Strings>()?.Named(keyOrText, keyOrText) ?? Phrase.Text(keyOrText);
}

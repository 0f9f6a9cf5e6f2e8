using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The scene's score and money counter: every gain or spending goes through it, bounces the matching HUD bar and is
/// written to the store at once.
/// </summary>
public sealed class GameSystem : Component
{
    public static GameSystem? instance;

    public bool GamePaused;
    public GameObject? UI_Selesai;
    public static bool NewGame;
    public GameObject? Player;
    public Text? Teks_Uang;
    public Text? Teks_Score;
    public GameObject? Bar_Uang;
    public GameObject? Bar_Score;
    public GameObject? Bar_Bintang;
    public Image[] Obj_Bintang = [];
    public int Level_Bintang;
    public int Max_Musuh;
    public int DataScore;
    public int DataDuit;
    public static int SaveScore;
    public Vector3[] TempatSpawnMusuh = [];

    internal static void ResetStatics()
    {
        NewGame = false;
        SaveScore = 0;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The score gained since this run began (the stored score carries every run before it).</summary>
    public int SkorRun => DataScore - skorAwal;

    [NonSerialized] int skorAwal;

    protected override void Start()
    {
        Log.Info($"New game chosen: {NewGame}");
        var prefs = World.Prefs;
        // The game never stores a debt or a negative score: one is damage, and it would block every purchase or
        // turn the run's score (counted from the stored one) upside down.
        DataDuit = NotNegative(prefs, PrefKeys.Duit, "money");
        DataScore = NotNegative(prefs, PrefKeys.Score, "score");
        skorAwal = DataScore;
        PhraseText.Show(Teks_Score, Phrase.Value(DataScore));
        PhraseText.Show(Teks_Uang, Phrase.Value(new Money(DataDuit)));
    }

    int NotNegative(PreferenceStore prefs, IntKey key, string what)
    {
        int value = key.Get(prefs);
        if (value >= 0) return value;
        Log.Warning($"GameSystem: saved {what} {value} is below 0; 0 used");
        key.Set(prefs, 0);
        return 0;
    }

    public void Info_TambahScore(int Score)
    {
        DataScore = AddClamped(DataScore, Score);
        SaveScore = AddClamped(SaveScore, Score);
        PhraseText.Show(Teks_Score, Phrase.Value(DataScore));
        Bounce(Bar_Score);
        PrefKeys.Score.Set(World.Prefs, DataScore);
    }

    public void Info_TambahKoin(int Score)
    {
        // Shops, purchases and gifts write "duit" directly; start from what is stored so none of their changes is lost.
        DataDuit = AddClamped(PrefKeys.Duit.Get(World.Prefs), Score);
        PhraseText.Show(Teks_Uang, Phrase.Value(new Money(DataDuit)));
        Bounce(Bar_Uang);
        PrefKeys.Duit.Set(World.Prefs, DataDuit);
    }

    /// <summary>
    /// <paramref name="have"/> + <paramref name="change"/>, kept between 0 and int.MaxValue: money, the score and the
    /// catch counts never wrap (a full wallet into a debt, a top score or count into a negative one).
    /// </summary>
    public static int AddClamped(int have, int change) => (int)Math.Clamp((long)have + change, 0, int.MaxValue);

    public void GameSelesai() => UI_Selesai?.SetActive(true);

    static void Bounce(GameObject? bar)
    {
        if (!EngineObject.Exists(bar)) return;
        bar.Transform.DOKill();
        bar.Transform.LocalScale = new Vector3(2, 2, 2);
        bar.Transform.DOScale(1f, 0.4f).SetEase(Ease.OutBack);
    }
}

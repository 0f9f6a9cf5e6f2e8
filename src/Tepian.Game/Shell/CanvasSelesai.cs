using KembaraDev;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The end-of-run screen: turns the run's score into bonus coins (10 per full 100), counts them up, and pays them
/// on a claim, or twice over after a rewarded ad (which then restarts the scene).
/// </summary>
public sealed class CanvasSelesai : Component
{
    public static CanvasSelesai? instance;

    public Text? Teks_Score;
    public Text? Teks_Highscore;
    public Text? Teks_Koin_Bonus;
    /// <summary>The double button's words: what the double claim pays.</summary>
    public Text? Teks_Koin_Double;
    /// <summary>Under the double button: what the ad does, or, with no bonus to double, how a run earns one.</summary>
    public Text? Teks_Petunjuk;
    public float KoinSementar;
    public float DapatKoin;
    public UI_Control? Transisi;
    /// <summary>The claim and double buttons: both close once the run has paid.</summary>
    public Button? TombolKlaim;
    public Button? TombolDobel;

    /// <summary>The bonus a run pays for each full hundred of its score.</summary>
    public const int CoinsPerHundred = 10;

    public const string DoubleKey = "end.double", DoubleNothingKey = "end.double_nothing", DoubleHintKey = "end.double_hint", NoBonusKey = "end.no_bonus";

    // A run pays its bonus once, whichever button (or ad answer) comes first.
    bool paid;
    int shownCoins = int.MinValue, shownScore = int.MinValue, shownBest = int.MinValue;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        KoinSementar = 0;
        // The bonus is for this run's score: the stored score holds every run before it, and paying on that would
        // pay again for each run ended without playing.
        int score = GameSystem.instance?.SkorRun ?? 0;
        DapatKoin = score / 100 * CoinsPerHundred;
        int total = GameSystem.instance?.DataScore ?? 0;
        if (total >= PrefKeys.Score.Get(World.Prefs)) PrefKeys.Score.Set(World.Prefs, total);
        shownCoins = shownScore = shownBest = int.MinValue;
        // Nothing to double: the button says so by standing pale, and the hint tells how a run earns coins.
        if (TombolDobel != null) TombolDobel.Interactable = !paid && DapatKoin > 0;
        PhraseText.Show(Teks_Petunjuk, DapatKoin > 0 ? Phrase.Of(DoubleHintKey) : Phrase.Of(NoBonusKey, new Money(CoinsPerHundred)));
    }

    protected override void Update()
    {
        KoinSementar += (DapatKoin - KoinSementar) * 0.05f;
        int coins = (int)MathF.Round(KoinSementar, MidpointRounding.AwayFromZero);
        if (coins != shownCoins)
        {
            shownCoins = coins;
            PhraseText.Show(Teks_Koin_Bonus, Phrase.Value(new Money(coins)));
            PhraseText.Show(Teks_Koin_Double, DapatKoin > 0 ? Phrase.Of(DoubleKey, new Money(coins * 2)) : Phrase.Of(DoubleNothingKey));
        }
        int score = GameSystem.instance?.SkorRun ?? 0;
        if (score != shownScore) { shownScore = score; PhraseText.Show(Teks_Score, Phrase.Value(score)); }
        int best = PrefKeys.Score.Get(World.Prefs);
        if (best != shownBest) { shownBest = best; PhraseText.Show(Teks_Highscore, Phrase.Value(best)); }
    }

    public void Claim(bool dobel) => GameSystem.instance?.Info_TambahKoin((int)DapatKoin * (dobel ? 2 : 1));

    /// <summary>The claim button: pays the bonus and plays again.</summary>
    public void Btn_Klaim()
    {
        if (PayOnce(false)) Transisi?.Btn_Restart();
    }

    bool PayOnce(bool dobel)
    {
        if (paid) return false;
        paid = true;
        if (TombolKlaim != null) TombolKlaim.Interactable = false;
        if (TombolDobel != null) TombolDobel.Interactable = false;
        Claim(dobel);
        return true;
    }

    public void Iklan(bool dobel) => AdmobManager.ShowRewarded(dobel ? BerhasilDouble : BerhasilSingle);

    public void BerhasilDouble(bool Bener)
    {
        if (Bener)
        {
            if (!PayOnce(true)) return;
            Transisi?.Btn_Restart();
            KumpulanSuara.instance?.PanggilSuara(SharedSound.Reward);
        }
        else KumpulanSuara.instance?.PanggilSuara(SharedSound.Failure);
    }

    public void BerhasilSingle(bool Bener)
    {
        if (Bener) PayOnce(false);
    }
}

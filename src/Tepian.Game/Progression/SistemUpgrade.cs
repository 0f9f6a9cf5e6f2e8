using System.Collections;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Applies the owned upgrade levels to the player character, 0.1 s after the play scene starts (the character has
/// set its own base values by then) and again after every purchase. The HP and speed values are added to the
/// character's own base, never to what is already applied, so buying a level during play gives the totals the next
/// start gives; a bar that was full stays full when the maximum grows.
/// </summary>
public sealed class SistemUpgrade : Component
{
    public DataUprageChar? CharData;
    public int ID_Darah, ID_Lari, ID_Score, ID_Koin;

    /// <summary>The character; the scene's player controller when left unset.</summary>
    public KembaraDevKontrol3D? Pemain;

    /// <summary>True once the levels have been applied in this scene.</summary>
    public bool Terpasang { get; private set; }

    protected override void Start() => StartRoutine(Awal());

    IEnumerator Awal()
    {
        yield return Wait.Seconds(0.1f);
        AmbilData(true);
    }

    /// <summary>Reads the four stored levels (each brought into its table's range) and applies them.</summary>
    public void AmbilData(bool check)
    {
        if (CharData == null) { Log.Warning("SistemUpgrade has no upgrade table; nothing is applied"); return; }
        ID_Darah = CharData.StoredLevel(World, DataUprageChar.Darah);
        ID_Lari = CharData.StoredLevel(World, DataUprageChar.Lari);
        ID_Score = CharData.StoredLevel(World, DataUprageChar.Score);
        ID_Koin = CharData.StoredLevel(World, DataUprageChar.Koin);
        Log.Info("Data Terambil");
        SetData(false);
    }

    public void SetData(bool Awal)
    {
        var c = Pemain ?? KembaraDevKontrol3D.instance;
        if (CharData == null || c == null || !EngineObject.Exists(c)) { Log.Warning("SistemUpgrade: no player character to upgrade"); return; }
        var stats = BaseOf(c);
        float maxHp = stats.MaxHP + CharData.ValueAt(DataUprageChar.Darah, ID_Darah, 0);
        float speed = CharData.ValueAt(DataUprageChar.Lari, ID_Lari, 0);
        // What the bar gains, the HP gains: a full bar stays full, at a scene start as after a purchase.
        float grown = maxHp - c.MaxHP;
        c.MaxHP = maxHp;
        if (grown > 0) c.PlayerHP = MathF.Min(c.PlayerHP + grown, maxHp);
        else c.PlayerHP = MathF.Min(c.PlayerHP, maxHp);
        c.PlayerSpeed = stats.SPD + speed;
        c.PlayerSpeedLari = stats.SPD_Lari + speed;
        c.DoubleScore = CharData.ValueAt(DataUprageChar.Score, ID_Score, 1);
        c.DoubleKoin = CharData.ValueAt(DataUprageChar.Koin, ID_Koin, 1);
        c.SetMaxDarahAja();
        if (!PrefKeys.PosX.Exists(World.Prefs)) c.SetMaxDarah();
        Terpasang = true;
    }

    /// <summary>The chosen character's own values, before any upgrade.</summary>
    static Karakter.Stats BaseOf(KembaraDevKontrol3D c)
    {
        int id = KembaraDevKontrol3D.IDKarakter;
        return id >= 0 && id < c._Karakter.Length && c._Karakter[id] is { } k ? k.StatKarakter : new Karakter.Stats { MaxHP = (int)c.MaxHP, SPD = c.PlayerSpeed, SPD_Lari = c.PlayerSpeedLari };
    }
}

using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The upgrade screen: one buy frame per upgrade. Each time it opens it reads the owned levels (each brought into
/// its table's range) and shows them; a purchase stores all four and, in the play scene, applies them at once.
/// </summary>
public sealed class CanvasUpgrade : Component
{
    public DataUprageChar? CharData;
    public int ID_Darah, ID_Lari, ID_Score, ID_Koin;

    /// <summary>The working copy of the four levels, in upgrade order.</summary>
    public List<int> DataItem = [0, 0, 0, 0];

    /// <summary>Frame i shows upgrade i.</summary>
    public FrameBeliUpgrade[] TombolBeli = [];

    /// <summary>The play scene's upgrade applier, when there is one.</summary>
    public SistemUpgrade? Sistem;

    /// <summary>Raised when a purchase is refused for want of money.</summary>
    public GameEvent OnKurangUang = new();

    protected override void OnEnable() => AmbilData();

    public void AmbilData()
    {
        if (CharData == null) { Log.Warning("CanvasUpgrade has no upgrade table"); return; }
        while (DataItem.Count < DataUprageChar.Count) DataItem.Add(0);
        for (int i = 0; i < DataUprageChar.Count; i++) DataItem[i] = CharData.StoredLevel(World, i);
        ID_Darah = DataItem[DataUprageChar.Darah];
        ID_Lari = DataItem[DataUprageChar.Lari];
        ID_Score = DataItem[DataUprageChar.Score];
        ID_Koin = DataItem[DataUprageChar.Koin];
        Log.Info("Data Terambil");
        CheckTombolBeli();
    }

    public void SetData()
    {
        for (int i = 0; i < DataUprageChar.Count && i < DataItem.Count; i++) DataUprageChar.Keys[i].Set(World.Prefs, DataItem[i]);
        CheckTombolBeli();
    }

    public void CheckTombolBeli()
    {
        if (CharData == null) return;
        for (int i = 0; i < TombolBeli.Length; i++)
            if (TombolBeli[i] != null && EngineObject.Exists(TombolBeli[i])) TombolBeli[i].Tampil(CharData.Of(i), i < DataItem.Count ? DataItem[i] : 0);
    }

    /// <summary>Buys the level after the owned one of upgrade <paramref name="id"/> when the stored money covers it.</summary>
    public void Beli(int id)
    {
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        var u = CharData?.Of(id);
        if (u == null || id >= DataItem.Count || u.NextPrice(DataItem[id]) is not { } price) return; // at the last level
        if (!Dompet.Bayar(World, price))
        {
            KumpulanSuara.instance?.PanggilSuara(SharedSound.Failure);
            OnKurangUang.Invoke();
            return;
        }
        DataItem[id] += 1;
        SetData();
        var sistem = Sistem != null && EngineObject.Exists(Sistem) ? Sistem : null;
        sistem?.AmbilData(false);
        KumpulanSuara.instance?.PanggilSuara(SharedSound.Purchase);
    }
}

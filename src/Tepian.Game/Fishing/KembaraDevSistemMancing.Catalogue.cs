using Tepian.Engine;

namespace Tepian.Game;

/// <summary>The scene's fishing controller. This part holds the fish catalogue and answers its queries.</summary>
public sealed partial class KembaraDevSistemMancing : Component
{
    /// <summary>One direction code: the fish's current direction, or the way the player pulls.</summary>
    public enum DataArahIkan
    {
        Kiri = 0,
        Kanan = 1,
        Atas = 2,
        Bawah = 3,
        OK = 4,
    }

    public static KembaraDevSistemMancing? instance;

    /// <summary>The equipped bait kind; None when no bait is equipped.</summary>
    public Umpan AlatJenisUmpan;

    public List<DataAcak> DataAcakStatIkan = [];
    /// <summary>A fish's index in this list is its IDIkan.</summary>
    public List<DataIkan> DaftarIkan = [];
    public List<DataUmpanIkan> DaftarUmpanIkan = [];

    internal static void ResetStatics() => ModeEasy = true;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// The index of the fish that takes the equipped bait. Every table of that bait draws and the last draw stands;
    /// the last catalogue entry of that name wins. No table, an empty table or an unknown name: fish 0.
    /// </summary>
    public int v_GetIDIkan()
    {
        string? name = "";
        for (int i = 0; i < DaftarUmpanIkan.Count; i++)
        {
            var table = DaftarUmpanIkan[i];
            if (table.NamaUmpan == AlatJenisUmpan) name = table.v_GetIkanBerdasarkanUmpan(World.Random, World.Log);
        }
        int id = 0;
        if (name == null) return id;
        for (int i = 0; i < DaftarIkan.Count; i++)
            if (DaftarIkan[i].NamaIkan == name) id = i;
        return id;
    }

    /// <summary>The picture of the first entry of that name, or none.</summary>
    public Sprite? vGetGambarIkan(string NamaIkannya)
    {
        for (int i = 0; i < DaftarIkan.Count; i++)
            if (DaftarIkan[i].NamaIkan == NamaIkannya) return DaftarIkan[i].Ikon;
        return null;
    }

    /// <summary>The catalogue list itself, not a copy.</summary>
    public List<DataIkan> v_GetDataSemuaIkan() => DaftarIkan;

    /// <summary>
    /// Seven values for each range entry of that rarity, in list order: power, line strain, escape power, price,
    /// lightest weight, heaviest weight, escape gain. No entry of that rarity: an empty list.
    /// </summary>
    public List<float> v_GetDataStatIkanAcak(Bintang _Bintang)
    {
        var stats = new List<float>();
        for (int i = 0; i < DataAcakStatIkan.Count; i++)
        {
            var r = DataAcakStatIkan[i];
            if (r.DataBintang != _Bintang) continue;
            stats.Add(r.v_Power());
            stats.Add(r.v_Tali());
            stats.Add(r.v_Lepas());
            stats.Add(r.v_Duit());
            var berat = r.v_Berat();
            stats.Add(berat.X);
            stats.Add(berat.Y);
            stats.Add(r.v_ValLepas());
        }
        return stats;
    }

    /// <summary>
    /// Warns about catalogue entries the fight cannot run well: an empty catalogue, a fish with fewer than two
    /// directions (the direction change needs a second one to move to), and bait tables naming unknown fish.
    /// Returns how many problems were found.
    /// </summary>
    public int CheckCatalogue()
    {
        int problems = 0;
        if (DaftarIkan.Count == 0)
        {
            World.Log.Warning("Fish catalogue is empty: every strike would hook entry 0");
            problems++;
        }
        for (int i = 0; i < DaftarIkan.Count; i++)
        {
            var fish = DaftarIkan[i];
            if (fish.JumlahArah() < 2)
            {
                World.Log.Warning($"Fish catalogue entry {i} \"{fish.NamaIkan}\" allows {fish.JumlahArah()} direction(s); the fight needs at least two");
                problems++;
            }
        }
        for (int t = 0; t < DaftarUmpanIkan.Count; t++)
        {
            var table = DaftarUmpanIkan[t];
            for (int j = 0; j < table.NamaIkan.Count; j++)
            {
                var name = table.NamaIkan.Items[j];
                if (IndexOf(name) < 0)
                {
                    World.Log.Warning($"Bait table \"{table.Nama}\" ({table.NamaUmpan}) names \"{name}\", which is not in the fish catalogue");
                    problems++;
                }
            }
        }
        return problems;
    }

    int IndexOf(string name)
    {
        for (int i = 0; i < DaftarIkan.Count; i++)
            if (DaftarIkan[i].NamaIkan == name) return i;
        return -1;
    }
}

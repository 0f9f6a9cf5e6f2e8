using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>One catalogue entry: a fish, or a non-fish thing that can be hooked (<see cref="IsItem"/>).</summary>
[Serializable]
public class DataIkan
{
    /// <summary>The directions a fish may swim during the fight. Bit 1 is unused.</summary>
    [Flags]
    public enum DataGerakArahIkan
    {
        Kiri = 2,
        Kanan = 4,
        Atas = 8,
        Bawah = 16,
        OK = 32,
    }

    public string NamaIkan = "";
    public KembaraDevSistemMancing? _Sistem;
    public Sprite? Ikon;
    public Bintang DataBintang;
    public DataGerakArahIkan GerakIkan;
    public bool IsItem;
    public int Val_EXPIkan;
    public int Val_HargaIkan;
    /// <summary>x = lightest, y = heaviest, in kilograms.</summary>
    public Vector2 Val_BeratIkan;
    public float PowerIkan;
    public float PowerTali;
    public float PowerLepas;
    public Umpan UmpanFavorit;
    public float WaktuLepas;
    public float ValueLepas;
    /// <summary>x..y seconds between direction changes.</summary>
    public Vector2 WaktuGantiArah;
    /// <summary>x = largest sideways drift per change, y = largest drift toward or away from the player.</summary>
    public Vector2 JarakGerak;

    // Flag of each direction code, indexed by the code (Kiri 0 .. OK 4).
    static readonly DataGerakArahIkan[] FlagOfCode =
        [DataGerakArahIkan.Kiri, DataGerakArahIkan.Kanan, DataGerakArahIkan.Atas, DataGerakArahIkan.Bawah, DataGerakArahIkan.OK];

    /// <summary>A new list of the direction codes whose flag is set, always in code order.</summary>
    public List<int> DataGerak()
    {
        var list = new List<int>(FlagOfCode.Length);
        DataGerak(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> with the direction codes whose flag is set, in code order (a fight reuses one list).</summary>
    public void DataGerak(List<int> into)
    {
        into.Clear();
        for (int code = 0; code < FlagOfCode.Length; code++)
            if ((GerakIkan & FlagOfCode[code]) != 0) into.Add(code);
    }

    /// <summary>How many directions the fight may use.</summary>
    public int JumlahArah()
    {
        int n = 0;
        foreach (var f in FlagOfCode) if ((GerakIkan & f) != 0) n++;
        return n;
    }

    /// <summary>A weight from the range, rounded to two decimals (an exact half goes to the even hundredth).</summary>
    public float DataBerat() => DataBerat(World.Current.Random);

    public float DataBerat(RandomService random)
    {
        float w = random.Range(Val_BeratIkan.X, Val_BeratIkan.Y);
        return MathF.Round(w * 100f, MidpointRounding.ToEven) / 100f;
    }

    public bool CheckItemSama(string Nama) => string.Equals(Nama, NamaIkan, StringComparison.Ordinal);

    public Sprite? v_GetGambarIkan() => Ikon;
}

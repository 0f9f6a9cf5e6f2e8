/*
 * Rolls one rarity's stats on demand: each draw takes a fresh number from the current world's
 * random source, and nothing is remembered between calls.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Stat ranges (x..y, both ends included) for one rarity.</summary>
[Serializable]
public class DataAcak
{
    public Bintang DataBintang;
    public Vector2 AcakPowerIkan;
    public Vector2 AcakPowerTali;
    public Vector2 AcakPowerLepas;
    public Vector2 AcakDuit;
    public Vector2 AcakBerat;
    public Vector2 AcakValueLepas;

    static float Draw(Vector2 range) => World.Current.Random.Range(range.X, range.Y);

    public float v_Power() => Draw(AcakPowerIkan);
    public float v_Tali() => Draw(AcakPowerTali);
    public float v_Lepas() => Draw(AcakPowerLepas);
    public float v_Duit() => Draw(AcakDuit);
    public float v_ValLepas() => Draw(AcakValueLepas);
    /// <summary>
    /// Handed over undrawn, unlike the others: a Vector2 range is also what DataIkan.DataBerat
    /// rolls each weight from.
    /// </summary>
    public Vector2 v_Berat() => AcakBerat;
}

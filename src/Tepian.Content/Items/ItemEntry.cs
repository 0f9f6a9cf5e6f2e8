using System.Text.Json.Serialization;

namespace Tepian.Content;

/// <summary>
/// One row of the designer's item table (Data/Items/Items.json). Categories and bait kinds are written by name so the
/// table reads well; a consumable names how much HP or MP its use restores. Every row says how many a new player
/// holds, so a forgotten count is reported rather than read as none. What the item is called and what it does are
/// in the string tables, under "item.{NamaItem}" and "item.{NamaItem}.desc".
/// </summary>
[Serializable]
public sealed class ItemEntry
{
    public string NamaItem = "";
    public string Kategori = "";
    public int HargaBeli;
    public int HargaJual;
    [JsonRequired] public int JumlahItem;
    public bool LagiEquiped;
    public float PowerIkan;
    public float PowerTali;
    public float PowerLepas;
    public string TipeUmpan = "None";
    public int IdPelampung;
    public int TambahDarah;
    public int TambahMana;
}

using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// One inventory entry. Every public field is written to the "DataInventory" document in this order; only the count
/// and the equip flag are ever read back.
/// </summary>
[Serializable]
#pragma warning disable IDE1006 // the record's name is part of the game's data vocabulary
public sealed class _Item
#pragma warning restore IDE1006
{
    /// <summary>The key: lookups compare it exactly (ordinal). Bait items carry the <see cref="Umpan"/> member name.</summary>
    public string NamaItem = "";
    public string NamaItemTampil = "";
    public Sprite? IkonItem;
    public bool LagiEquiped;
    public KategoriItem ItemKategori;
    public int HargaBeli;
    public int HargaJual;
    public int JumlahItem;
    public string DeskripsiItem = "";
    public GameObject? ObjectJoran;
    public float PowerIkan;
    public float PowerTali;
    public float PowerLepas;
    public Umpan TipeUmpan;
    public int IdPelampung;
    public GameEvent FungsiItem = new();
    public GameEvent OnEquip = new();
    public GameEvent OnUse = new();

    /// <summary>An equipment category: rod, reel, line, float or bait (the ones with a slot).</summary>
    public static bool IsEquipment(KategoriItem k) => k is >= KategoriItem.Pancing and <= KategoriItem.Umpan;

    /// <summary>Empties a slot's record: no name, no icon, not equipped, count 0.</summary>
    internal void Blank()
    {
        NamaItem = "";
        IkonItem = null;
        LagiEquiped = false;
        NamaItemTampil = "";
        JumlahItem = 0;
    }
}

namespace Tepian.Game;

/// <summary>Bait kind. The member's name is also the inventory item name of that bait.</summary>
public enum Umpan
{
    None = 0,
    Cacing = 1,
    Lumut = 2,
    Ulat = 3,
    UdangKecil = 4,
    CacingGelang = 5,
    UlatBumbung = 6,
    UlatEmas = 7,
    AnakIkan = 8,
    Daging = 9,
    Udang = 10,
    Jangkrik = 11,
    LumutEssen = 12,
    LeleKecil = 13,
    HatiAyam = 14,
    CacingEmas = 15,
    Kroto = 16,
    Laron = 17,
}

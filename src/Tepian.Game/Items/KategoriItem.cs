namespace Tepian.Game;

/// <summary>Item category. As a query argument, <see cref="None"/> means every category.</summary>
public enum KategoriItem
{
    None = 0,
    Pancing = 1,
    Reel = 2,
    Tali = 3,
    Pelampung = 4,
    Umpan = 5,
    Konsumsi = 6,
    Material = 7,
    Lainnya = 8,
}

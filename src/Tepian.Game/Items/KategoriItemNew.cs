namespace Tepian.Game;

/// <summary>
/// The bag's filter: one flag per item category, combinable. <see cref="all"/> sets every flag; only the eight
/// category bits are ever read.
/// </summary>
[Flags]
#pragma warning disable IDE1006 // the member names are the game's data vocabulary
public enum KategoriItemNew
{
    all = -1,
    Pancing = 1,
    Reel = 2,
    Tali = 4,
    Pelampung = 8,
    Umpan = 16,
    Konsumsi = 32,
    Material = 64,
    Lainnya = 128,
}
#pragma warning restore IDE1006

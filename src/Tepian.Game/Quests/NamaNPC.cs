namespace Tepian.Game;

/// <summary>Who gives and receives a delivery quest. The member names are also written as text (save, portraits).</summary>
public enum NamaNPC
{
    None = 0,
    MbaKenanga = 1,
    BangGurame = 2,
    BangBawal = 3,
    BangKakap = 4,
    BangTongkol = 5,
    BangBaung = 6,
}

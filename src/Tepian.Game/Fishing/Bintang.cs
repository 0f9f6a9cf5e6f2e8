namespace Tepian.Game;

/// <summary>A fish's rarity in stars; stored as its integer in the cage document.</summary>
public enum Bintang
{
    Bintang1 = 0,
    Bintang2 = 1,
    Bintang3 = 2,
    Bintang4 = 3,
    Bintang5 = 4,
}

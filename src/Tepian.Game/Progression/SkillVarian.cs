using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// One variant of a skill as the game lets it go: its colour, its shape (how it is let go: "Putar" spreads a shout
/// all round), the tag its volume hits with (a row of the shared damage table, so it has its own damage), and its
/// numbers, each a multiple of the skill's own (cooldown, size, range or how long it lasts), with how many it lets go
/// at once.
/// </summary>
public sealed record SkillVarian(Color Warna, string Bentuk, string Tag, float Jeda, float Ukuran, float Umur, int Jumlah)
{
    public const string Putar = "Putar";

    /// <summary>The skill's own look in <paramref name="warna"/>, hitting with <paramref name="tag"/>.</summary>
    public static SkillVarian Biasa(Color warna, string tag) => new(warna, "", tag, 1, 1, 1, 1);
}

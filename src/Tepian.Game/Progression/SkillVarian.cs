using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// One variant of a skill as the game lets it go: its colour, its shape, and its numbers, each a multiple of the
/// skill's own (power, cooldown, size, how long it lasts) with how many it lets go at once.
/// </summary>
public sealed record SkillVarian(Color Warna, string Bentuk, float Kekuatan, float Jeda, float Ukuran, float Umur, int Jumlah)
{
    public static readonly SkillVarian Biasa = new(Color.White, "", 1, 1, 1, 1, 1);
}

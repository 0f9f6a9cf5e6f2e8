using Tepian.Engine;

namespace Tepian.Game;

/// <summary>The player controller. For now it holds the chosen playable character, which the game scene uses at start.</summary>
public sealed class KembaraDevKontrol3D : Component
{
    /// <summary>The playable character chosen in the menu (not saved between runs).</summary>
    public static int IDKarakter;

    internal static void ResetStatics() => IDKarakter = 0;
}

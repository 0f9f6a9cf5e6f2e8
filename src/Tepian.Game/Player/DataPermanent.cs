namespace Tepian.Game;

/// <summary>
/// Process-wide flags: whether the player has ever been defeated (kept across scene loads), and whether a conversation
/// is open (cleared by every scene load: a conversation never outlives its scene). See <see cref="GameStatics"/>.
/// </summary>
public static class DataPermanent
{
    public static bool IsPernahMati;
    public static bool IsLagiNgobrol;

    internal static void ResetStatics() => IsPernahMati = false;
}

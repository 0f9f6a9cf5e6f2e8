namespace Tepian.Game;

/// <summary>Flags that outlive a scene: whether the player has ever been defeated, and whether a conversation is open.</summary>
public static class DataPermanent
{
    public static bool IsPernahMati;
    public static bool IsLagiNgobrol;

    internal static void ResetStatics()
    {
        IsPernahMati = false;
        IsLagiNgobrol = false;
    }
}

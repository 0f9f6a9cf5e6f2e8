namespace Tepian.Game;

/// <summary>
/// The physics layers the game puts its things on, chosen here once: the pairs that never touch and the masks of
/// sensors, rays and footsteps name them.
/// </summary>
public static class PhysicsLayers
{
    /// <summary>The ground, buildings, props and everything not put elsewhere.</summary>
    public const int Default = 0;
    /// <summary>The water surface, so the player can wade while thrown things still land on it.</summary>
    public const int Water = 4;
    public const int Player = 8;
    /// <summary>The cast float, kept clear of the player's body.</summary>
    public const int Float = 9;
    /// <summary>Zones, so things that are not the player can be kept out of them (a cast float flies through).</summary>
    public const int Zone = 10;
    /// <summary>Pickups flying to the player, which pass through everything on the way.</summary>
    public const int Flying = 11;
    /// <summary>The pieces things burst into: they tumble on the ground and never push the player.</summary>
    public const int Piece = 12;
    /// <summary>The player's attack volumes: they never touch the player, the zones or the float.</summary>
    public const int Attack = 13;
    /// <summary>The children, and what they throw and swing, which never touches them.</summary>
    public const int Child = 14, Thrown = 15;
    /// <summary>Zones that wake creatures or let them go: they notice the player and nothing else.</summary>
    public const int CreatureZone = 16;
    /// <summary>What creatures hurt the player with: it meets the player and the ground, never its own creature.</summary>
    public const int CreatureAttack = 17;
    /// <summary>The creatures' bodies and hit volumes.</summary>
    public const int CreatureBody = 18;
    /// <summary>
    /// The invisible walls where the river gets too deep to wade: they stop the player and the walking characters,
    /// and nothing cast, thrown or floating.
    /// </summary>
    public const int WadeLimit = 19;

    /// <summary>The mask of <paramref name="layers"/>.</summary>
    public static int Mask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int l in layers) mask |= 1 << l;
        return mask;
    }
}

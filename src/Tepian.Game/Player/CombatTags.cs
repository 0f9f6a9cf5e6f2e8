namespace Tepian.Game;

/// <summary>
/// The tags a fight is resolved by on the player's side. Its attack volumes carry the first three, which the shared
/// damage table and the breakables name; its sensor turns to the targets; its own damage table knows the enemies'
/// hits (the fight field's thorns and pickups name their own tags).
/// </summary>
public static class CombatTags
{
    // What the player hits with.
    public const string Pukul = "Pukul";                // the attack's swing and the running attack's spin
    public const string Ludah = "Ludah";                // a spit projectile
    public const string Kaget = "Kaget";                // the fart cloud and the shout: they startle children

    /// <summary>An enemy's or a practice target's hit volume: what the player's sensor turns to, leaps at and aims at.</summary>
    public const string Musuh = "Musuh";

    // What enemies hurt the player with.
    public const string Lemparan = "Lemparan";          // something thrown at it
    public const string SeranganMusuh = "SeranganMusuh"; // a punch or a kick
    public const string Ilmu = "Ilmu";                  // a special move: knocked down without a push
}

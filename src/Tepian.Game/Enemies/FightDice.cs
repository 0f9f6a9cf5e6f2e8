using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The fight's own stream of random draws, seeded from the world's seed: fights replay with the world's seed, and what
/// the fight field draws (target kinds and spots, names, sounds, loot, pieces) never moves the rest of the game's
/// draws, so a fishing turn plays the same with or without a field to fight in.
/// </summary>
public sealed class FightDice : WorldSystem
{
    RandomService? random;

    public RandomService Random => random ??= new RandomService(unchecked(World.Random.Seed * 31 + 17));

    /// <summary>The fight's stream of <paramref name="world"/>.</summary>
    public static RandomService Of(World world) => world.GetSystem<FightDice>().Random;
}

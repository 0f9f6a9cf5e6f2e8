using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The draws that only choose how things sound and look (which footstep, which birdsong, how long a lantern
/// swings), kept apart from the game's own randomness: walking, an ambience or a sway never changes which fish a
/// seed lands. Seeded from the world's seed, so it repeats too. The same draws as the engine's: the integer draw
/// leaves out its upper bound, the float draw includes both.
/// </summary>
public sealed class CosmeticRandom : WorldSystem
{
    RandomService? random;

    public RandomService Random => random ??= new RandomService(unchecked(World.Random.Seed * 31 + 7));

    public static RandomService Of(World world) => world.GetSystem<CosmeticRandom>().Random;
}

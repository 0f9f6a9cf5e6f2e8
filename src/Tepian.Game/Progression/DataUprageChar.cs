using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The character upgrades: maximum HP, movement speed, the score multiplier and the coin multiplier, in that order.
/// Each has a value per level (the total at that level, not a step) and the price of reaching each level.
/// </summary>
public sealed class DataUprageChar
{
    public const int Darah = 0, Lari = 1, Score = 2, Koin = 3, Count = 4;

    /// <summary>Where the owned level of each upgrade is kept, in upgrade order.</summary>
    public static readonly IntKey[] Keys = [PrefKeys.DataDarah, PrefKeys.DataLari, PrefKeys.DataScore, PrefKeys.DataKoin];

    public DataUpgrade[] Upgrade = [];

    public sealed class DataUpgrade
    {
        /// <summary>The title on the buy frame: a string key, or a text shown as it stands.</summary>
        public string NamaUpgrade = "";
        public Sprite? GambarIcon;
        /// <summary>The value of each level; the number of levels is its length.</summary>
        public float[] Value = [];
        /// <summary>Harga[k] is the price of going from level k - 1 to level k; Harga[0] is never charged.</summary>
        public float[] Harga = [];
        /// <summary>The string key of how a value reads on the frame, the value being its "{0}" ("+{0} HP").</summary>
        public string PolaNilai = "";

        public int Levels => Value.Length;

        /// <summary>The price of the level after <paramref name="level"/>, or null at the last level.</summary>
        public float? NextPrice(int level) => level + 1 < Levels && level + 1 < Harga.Length ? Harga[level + 1] : null;
    }

    /// <summary>Upgrade <paramref name="id"/>, or null when the table has none at that place.</summary>
    public DataUpgrade? Of(int id) => id >= 0 && id < Upgrade.Length ? Upgrade[id] : null;

    /// <summary>The value upgrade <paramref name="id"/> has at <paramref name="level"/>, or <paramref name="none"/> without one.</summary>
    public float ValueAt(int id, int level, float none) => Of(id) is { Levels: > 0 } u ? u.Value[Math.Clamp(level, 0, u.Levels - 1)] : none;

    /// <summary>
    /// The stored level of upgrade <paramref name="id"/>, within its table: a level below 0 or past the last one (a
    /// damaged save, a shorter table) counts as the nearest level, with a log line; the stored value is left alone.
    /// </summary>
    public int StoredLevel(World world, int id)
    {
        var key = Keys[id];
        int level = key.Get(world.Prefs);
        int levels = Of(id)?.Levels ?? 0;
        int top = Math.Max(0, levels - 1);
        if (level >= 0 && level <= top) return level;
        int used = Math.Clamp(level, 0, top);
        world.Log.Warning($"Upgrades: \"{key.Name}\" = {level} is not one of the {levels} levels; level {used} is used");
        return used;
    }
}

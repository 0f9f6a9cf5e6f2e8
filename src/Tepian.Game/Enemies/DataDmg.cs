using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The shared damage table of everything that is not the player: one-shot hits and damage over time, each row keyed
/// by the tag of the damaging object, and the floating-number display the hits show on. One table serves a scene;
/// receivers share it (copies of a receiver keep pointing at the same table).
/// </summary>
public sealed class DataDmg
{
    public DamageNumbers? TeksDamage;
    public DataDmgs[] DamageFixed = [];
    public DataDmgs[] DamageOverTime = [];

    /// <summary>One row: what an object tagged <see cref="NamaTag"/> does on a hit.</summary>
    [Serializable]
    public sealed class DataDmgs
    {
        public string NamaTag = "";
        public int CustomDmg;
        public bool ObjectAutoHancur;
        public bool Knock;
        /// <summary>The heavy knock of the frightened child; plain receivers do not read it.</summary>
        public bool MegaKnock;
        public int CustomKnock;
        public AudioClip? CustomSound;
        /// <summary>Seconds between applications of a damage-over-time row.</summary>
        public float WaktuOvertime;
    }
}

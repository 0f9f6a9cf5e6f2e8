using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A story quest: the opening conversation with its giver, then phases in order. A target phase counts the scene's
/// events of one id (<see cref="KembaraDevQuestSystem.CheckQuest"/>); a talk phase is done by talking to its villager;
/// a talk phase marked as the end thanks the player and pays the reward. Lines are string-table keys (a line with no
/// words under it shows as written).
/// </summary>
[Serializable]
public sealed class KembaraQuest
{
    public string IdQuest = "";
    public bool IsTalk, IsRandom;
    public QuestGiver PercakapanAwal = new();
    public List<PhaseMode> Phase = [];
    /// <summary>Random-target bounds by quest level: level k draws from [k] (included) to [k + 1] (excluded).</summary>
    public int[] Target_Level = [];
    /// <summary>Coin-reward bounds by quest level, read like <see cref="Target_Level"/>.</summary>
    public int[] Rewards = [];

    /// <summary>Phase <paramref name="phase"/>'s target: its fixed count, or a draw from <see cref="Target_Level"/> at <paramref name="level"/>.</summary>
    public int GetTarget(int phase, int level, RandomService random) =>
        phase < 0 || phase >= Phase.Count ? 0 : Phase[phase].isRandom ? Draw(Target_Level, level, random) : Phase[phase].Target;

    public int GetReward(int level, RandomService random) => Draw(Rewards, level, random);

    /// <summary>
    /// A draw from a level table. Past the table's last pair the last pair holds (the top level keeps the top row),
    /// a table of one value gives that value, and an empty one 0.
    /// </summary>
    public static int Draw(int[] table, int level, RandomService random)
    {
        if (table.Length == 0) return 0;
        if (table.Length == 1) return table[0];
        int k = Math.Clamp(level, 0, table.Length - 2);
        int lo = table[k], hi = table[k + 1];
        return hi > lo ? random.Range(lo, hi) : lo;
    }

    /// <summary>One villager's lines for a quest.</summary>
    [Serializable]
    public sealed class QuestGiver
    {
        public string NamaGiver = "";
        public string DialogPerkenalan = "";
        public List<string> Dialog_Awal = [];
        public string Dialog_Target = "";
        public List<string> Dialog_TerimaKasih = [];
        public GameEvent OnAwalEnd = new(), OnTargetEnd = new();
        /// <summary>Raised when the quest's thank-you conversation ends.</summary>
        public GameEvent OnTerimakasih = new();
    }

    /// <summary>One phase of a quest.</summary>
    [Serializable]
    public sealed class PhaseMode
    {
#pragma warning disable IDE1006 // the member names are the game's data vocabulary
        public bool isTalk, isRandom, isEnd;
#pragma warning restore IDE1006
        public Sprite? IconQuest, IconTarget;
        public string TargetID = "";
        public int Target;
        public string Deskripsi = "";
        public string DeskripsiTargetNPC = "";
        public QuestGiver QuestGive = new();
    }
}

namespace Tepian.Game;

/// <summary>
/// The shared sound ids: <c>KumpulanSuara.PanggilSuara(id)</c> plays entry id of the shared list. The sound bank
/// builds that list from these names, one clip per name, so a name and the clip it plays cannot drift apart.
/// </summary>
public enum SharedSound
{
    /// <summary>A plain button press.</summary>
    ButtonClick = 0,
    /// <summary>A purchase went through.</summary>
    Purchase = 1,
    /// <summary>A reward was received (free money, the doubled end-of-run claim).</summary>
    Reward = 2,
    /// <summary>Something did not work: not enough money, an advertisement not completed.</summary>
    Failure = 3,
    /// <summary>Not played by the game; there for a designer's binding.</summary>
    SpareClick = 4,
    /// <summary>The cast, and the float coming down on the water.</summary>
    CastSplash = 5,
    /// <summary>The fight's good-pull tick (no rule of the game plays it).</summary>
    SpareClickSoft = 6,
    /// <summary>A fish is struck.</summary>
    Strike = 7,
    /// <summary>The float is pulled under.</summary>
    Bite = 8,
    /// <summary>The line broke.</summary>
    LineBreak = 9,
    /// <summary>A good tap in the worm-digging game.</summary>
    DigHit = 10,
    /// <summary>A missed tap in the worm-digging game.</summary>
    DigMiss = 11,
    /// <summary>A delivery quest taken from a board; the hidden money gift.</summary>
    QuestChime = 12,
}

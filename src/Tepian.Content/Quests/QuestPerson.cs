using Tepian.Game;

namespace Tepian.Content;

/// <summary>How one quest-giving villager looks and behaves: the figure's look (its portrait is painted from it too).</summary>
public sealed class QuestPerson
{
    public NamaNPC Npc;
    /// <summary>The villager figure's look (build, clothes, colours, hat).</summary>
    public int Look;
    public bool TidakEasy;
}

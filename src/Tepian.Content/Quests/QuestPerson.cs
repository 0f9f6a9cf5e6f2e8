using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>How one quest-giving villager looks and behaves: the figure's look, the portrait's headwear and colours.</summary>
public sealed class QuestPerson
{
    public static readonly string[] Hats = ["None", "Hijab", "Peci", "Caping", "Bandana"];

    public NamaNPC Npc;
    /// <summary>The villager figure's look (clothes and colours).</summary>
    public int Look;
    /// <summary>One of <see cref="Hats"/>.</summary>
    public string Hat = "None";
    public bool Moustache;
    public Color Hair = Color.Hex("#3B2A20");
    public Color Accent = Color.Hex("#C94C3C");
    public bool TidakEasy;
}

using Tepian.Engine;

namespace Tepian.Game;

/// <summary>One row of the quest list: who asks, for what, how many the player has of how many, and the done mark.</summary>
public sealed class BarQuest : Component
{
    public Image? GambarNPC;
    public Image? GambarTarget;
    public Text? TeksTargetIkan;
    public Text? TeksNamaIkan;
    public GameObject? ObjTanda;
    /// <summary>The NPC's name, so the player knows whom to bring it to; optional.</summary>
    public Text? TeksNamaNPC;
}

using Tepian.Engine;

namespace Tepian.Game;

/// <summary>An entry of the portrait list: an NPC member name (as text) and its portrait.</summary>
[Serializable]
public class NPC
{
    public string NamaNPC = "";
    public Sprite? NPCIkon;
}

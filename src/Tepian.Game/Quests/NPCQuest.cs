using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A delivery quest template (designer data, one per NPC) and, once rolled, an active quest. The public fields are
/// the "DataQuest" document's members in this order; only the NPC, its name, the ready flag, the kind, the target
/// and the amount are read back.
/// </summary>
[Serializable]
public class NPCQuest
{
    public NamaNPC TargetNPC;
    public Sprite? NPCIcon;
    public Sprite? TargetIcon;
    public string SaveNPCIcon = "";
    public string SaveTargetIcon = "";
    public bool IsQuestSudahSelesai;
    public bool IsQuestSudahAktif;
    public bool IsTargetIkan;
    public string TargetItemName = "";
    public int JumlahTargetItem;
    public WeightedList<string> ListTargetItem = new();
    public WeightedList<int> JumlahTarget = new();

    /// <summary>Rolls the target and the amount from the weighted lists and finds the target's icon.</summary>
    public void v_SetData()
    {
        var world = World.Current;
        TargetItemName = ListTargetItem.PickByWeight(world.Random, world.Log) ?? "";
        JumlahTargetItem = JumlahTarget.PickByWeight(world.Random, world.Log);
        if (TargetItemName.Length == 0)
            world.Log.Warning($"Quest of {TargetNPC} rolled no target; its list of targets is empty or all weights are 0");
        if (JumlahTargetItem < 1)
        {
            // An amount of 0 would be handed in for nothing.
            world.Log.Warning($"Quest of {TargetNPC} rolled an amount of {JumlahTargetItem}; 1 used");
            JumlahTargetItem = 1;
        }
        TargetIcon = IconOf(IsTargetIkan, TargetItemName);
        SaveTargetIcon = TargetItemName;
        SaveNPCIcon = TargetNPC.ToString();
    }

    /// <summary>The fish picture from the fishing controller, or the inventory item's icon.</summary>
    public static Sprite? IconOf(bool isFish, string name) => isFish
        ? KembaraDevSistemMancing.instance?.vGetGambarIkan(name)
        : KembaraDevInventory.instance?.v_GetGambarItem(name);
}

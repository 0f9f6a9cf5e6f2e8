namespace Tepian.Game;

/// <summary>One entry of a shopkeeper's stock: the inventory item and how many the player may own before it sells out.</summary>
[Serializable]
public sealed class ItemDiJual
{
    public string NamaItem = "";
    /// <summary>On sale while the inventory holds fewer than this (equipped ones count too).</summary>
    public int MaxItemDiInventory;
}

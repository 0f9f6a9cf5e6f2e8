using Tepian.Engine;

namespace Tepian.Game;

/// <summary>A bait lying in the world; picking it up adds one of that bait to the inventory.</summary>
public sealed class KembaraDevItemDrop : Component
{
    /// <summary>The bait this drop gives; the inventory item carries this member's name.</summary>
    public Umpan _Umpan;
    public Image? GambarItem;
    public Text? TeksNama;

    [NonSerialized] bool shown;

    string ItemName => _Umpan.ToString();

    protected override void OnEnable() => ShowItem();

    // A drop built before the inventory shows its item once the inventory exists.
    protected override void Start()
    {
        if (!shown) ShowItem();
    }

    void ShowItem()
    {
        var inv = KembaraDevInventory.instance;
        if (inv == null) return;
        shown = true;
        if (GambarItem != null) GambarItem.Sprite = inv.v_GetGambarItem(ItemName);
        PhraseText.Show(TeksNama, ItemWords.Name(World, inv.v_GetItemByName(ItemName)));
    }

    public void v_OnPickUp()
    {
        var inv = KembaraDevInventory.instance;
        if (inv == null)
        {
            World.Log.Warning($"Picked up {ItemName} with no inventory in the scene; the drop stays");
            return;
        }
        inv.v_AddItem(ItemName, 1);
        Destroy(GameObject);
    }
}

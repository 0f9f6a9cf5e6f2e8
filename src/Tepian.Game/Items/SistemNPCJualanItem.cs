using Tepian.Engine;

namespace Tepian.Game;

/// <summary>A shopkeeper's title and stock; talking to the shopkeeper hands both to the scene's shop screen.</summary>
public sealed class SistemNPCJualanItem : Component
{
    public string NamaTokoJualan = "";
    /// <summary>The stock in display order; the shop screen shows this list itself, not a copy.</summary>
    public List<ItemDiJual> JualItem = [];

    public void v_KirimDataJualan()
    {
        var shop = KembaraDevBeliItem.instance;
        if (shop == null)
        {
            World.Log.Warning($"Shop \"{NamaTokoJualan}\": no shop screen in the scene");
            return;
        }
        shop.v_SetItemDiJual(JualItem, NamaTokoJualan);
    }
}

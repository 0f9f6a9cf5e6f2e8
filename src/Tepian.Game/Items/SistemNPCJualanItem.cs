using Tepian.Engine;

namespace Tepian.Game;

/// <summary>A shopkeeper's title and stock; talking to the shopkeeper hands both to the scene's shop screen.</summary>
public sealed class SistemNPCJualanItem : Component
{
    /// <summary>The shop's title: a key of the string tables, or a name shown as it stands.</summary>
    public string NamaTokoJualan = "";

    /// <summary>The title in the current language.</summary>
    public Phrase Title => Named(World, NamaTokoJualan);

    internal static Phrase Named(World world, string title) => world.GetSystem<Strings>().Named(title, title);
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

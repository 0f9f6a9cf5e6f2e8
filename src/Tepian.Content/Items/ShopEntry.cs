using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// One shopkeeper of the designer's shop table (Data/Shops/Shops.json): its title, the word its interaction button
/// shows, which market stall it keeps (an index into the world's stall points), its look, and its stock.
/// </summary>
[Serializable]
public sealed class ShopEntry
{
    public string Id = "";
    public string NamaTokoJualan = "";
    public string Label = "";
    public int Stall;
    public int Look;
    public List<ItemDiJual> JualItem = [];
}

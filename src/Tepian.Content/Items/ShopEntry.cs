using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// One shopkeeper of the designer's shop table (Data/Shops/Shops.json): its id, which market stall it keeps (an index
/// into the world's stall points), its look, and its stock. Its name is "shop.{Id}" in the string tables and its
/// interaction button says "shop.{Id}.button".
/// </summary>
[Serializable]
public sealed class ShopEntry
{
    public string Id = "";
    public int Stall;
    public int Look;
    public List<ItemDiJual> JualItem = [];
}

using Tepian.Engine;

namespace Tepian.Content;

/// <summary>The inventory with the gear screen, the bag, the market's shops and the bait tins on the bank.</summary>
public static class ItemsInstaller
{
    public static void Install(SceneContext s)
    {
        s.Inventory = InventoryUi.Build(s.Hud, s.Tables.Items);
        BagUi.Build(s.Hud);
        ShopUi.Build(s.World, s.Hud, s.Place, s.Tables.Shops);
        BaitDrops.Build(s.Place);
        s.AddScreenButtons("GearButton", "BagButton");
    }
}

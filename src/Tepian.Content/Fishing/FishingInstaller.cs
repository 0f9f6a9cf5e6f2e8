using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The fishing turn with its HUD, the catch screen and the cage, the gear the player fishes with, the fish buyer,
/// worm digging and the encyclopedia.
/// </summary>
public static class FishingInstaller
{
    public static void Install(SceneContext s)
    {
        var c = s.Hud;
        var fishing = new GameObject("SistemMancing").AddComponent<KembaraDevSistemMancing>();
        var catalogue = s.Tables.Fish;
        catalogue.FillInto(fishing);
        var ui = FishingUi.Build(c);
        fishing.AddComponent<FishingHud>().Objects = ui;
        var (catchScreen, cage) = CageUi.Build(c);
        var (rod, floatModels) = FishingSetup.Wire(s.World, s.Player, fishing, ui, catchScreen, catalogue.EasyFight);
        var equipment = s.Equipment = EquipmentSetup.Wire(c, s.Inventory, fishing, ui, s.Player, rod, floatModels, s.MovementControls);
        FishBuyer.Build(s.Place, c, cage, c.Find("CageButton")!.GetComponent<Button>()!);
        DiggingUi.Build(c, s.Place, equipment, s.Tables.Digging);
        EncyclopediaUi.Build(c);
        s.AddScreenButtons("CageButton", "EncyclopediaButton");

        // Through a fishing turn the screens' buttons step aside too: no changing gear or opening the bag mid-fight.
        var stance = fishing.GetComponent<FishingStance>()!;
        s.WhenBuilt(() => stance.Sembunyikan = [.. stance.Sembunyikan, .. s.ScreenButtons]);
    }
}

using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The fish buyer at her stall by the jetty: inside her zone the cage's sell buttons work, and the interaction button
/// opens the cage to sell.
/// </summary>
public static class FishBuyer
{
    public const int Look = 1;
    public static readonly Vector3 ZoneSize = new(5f, 3f, 5f);

    public static void Build(RiversideWorldInfo place, Transform hudCanvas, KembaraDevSistemKerambaIkan cage, Button cageButton)
    {
        // She stands at her counter, facing the jetty's deck.
        var at = place.FishBuyerPoint;
        var toDeck = new Vector3(place.JettyEnd.X - at.X, 0, place.JettyEnd.Z - at.Z);
        float yaw = MathF.Atan2(toDeck.X, toDeck.Z) * 180f / MathF.PI;
        var buyer = NpcFigure.Build("FishBuyer", at + new Vector3(0, 0, 1.6f), yaw + 180f, Look);
        Interaction.NameTag(hudCanvas, "NameTagFishBuyer", Phrase.Of("buyer.name"), buyer.Transform, ShopUi.NameRange);

        // Facing the way one walks up to her, away from her counter.
        var zone = Interaction.Zone("FishBuyerZone", at, ZoneSize, 180f);
        var sell = Interaction.Button("SellFishButton", hudCanvas, Phrase.Of("buyer.sell"), CageUi.CageIcon, Palette.Good, cageButton.Click);
        zone.OnEnter.AddListener(cage, c => c.v_SetBisaJualIkan(true));
        zone.OnExit.AddListener(cage, c => c.v_SetBisaJualIkan(false));
        Interaction.ShowWhileInside(zone, sell);
        Interaction.FrameWhileInside(zone, buyer.Transform);
    }
}

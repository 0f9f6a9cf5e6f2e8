using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>The rest hut: by its door "Rest (E)" blinks to black and fills HP and MP again.</summary>
public static class RestHut
{
    public static readonly Vector3 ZoneSize = new(5f, 3f, 5f);

    public static void Build(RiversideWorldInfo place, Transform hudCanvas, KembaraDevKontrol3D player, UI_Control transition)
    {
        player.CanvasTransisi = transition.GetComponent<Animator>();
        var facing = MathUtil.Euler(0f, place.RestYaw, 0f);
        var zone = Interaction.Zone("RestZone", place.RestPoint - Vector3.Transform(Vector3.UnitZ, facing) * 1.2f, ZoneSize, place.RestYaw);
        var rest = Interaction.Button("RestButton", hudCanvas, Phrase.Of("rest.button"), Icons.Moon, Palette.Good, player.btn_stirahat);
        Interaction.ShowWhileInside(zone, rest);
    }
}

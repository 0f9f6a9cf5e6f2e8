/*
 * Wires resting at the hut into objects built elsewhere: the player controller, the HUD canvas and
 * the screen transition. Build places a trigger zone by the door and shows the rest button while
 * the zone is occupied; pressing it calls the controller's btn_stirahat. Overlay then hangs a
 * panel on the transition object, and the controller's OnMulaiIsiEnergy event starts it.
 */
using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The rest hut: by its door "Rest (E)" fades to black, shows "Resting…" while the HP and MP bars fill to full, and
/// fades back with the character at the hut.
/// </summary>
public static class RestHut
{
    public static readonly Vector3 ZoneSize = new(5f, 3f, 5f);

    public static void Build(RiversideWorldInfo place, Transform hudCanvas, KembaraDevKontrol3D player, UI_Control transition)
    {
        // The controller and the overlay both get the Animator on the transition object, so they
        // follow the same fade.
        player.CanvasTransisi = transition.GetComponent<Animator>();
        var facing = MathUtil.Euler(0f, place.RestYaw, 0f);
        // The zone's centre lies 1.2 units behind the rest point along its facing: at yaw 0, that
        // is RestPoint with Z less 1.2.
        var zone = Interaction.Zone("RestZone", place.RestPoint - Vector3.Transform(Vector3.UnitZ, facing) * 1.2f, ZoneSize, place.RestYaw);
        var rest = Interaction.Button("RestButton", hudCanvas, Phrase.Of("rest.button"), Icons.Moon, Palette.Good, player.btn_stirahat);
        Interaction.ShowWhileInside(zone, rest);
        Overlay(transition.GameObject, player);
    }

    /// <summary>"Resting…" with the two bars, on the transition overlay so it fades with the black.</summary>
    static void Overlay(GameObject fade, KembaraDevKontrol3D player)
    {
        var panel = UiBuilder.Panel("RestingPanel", fade.Transform, new(0.5f, 0.5f), Vector2.Zero, new(700, 340));
        panel.GetComponent<Image>()!.RaycastTarget = false;
        var p = panel.Transform;
        UiBuilder.Picture("Moon", p, Icons.Moon, new(0.5f, 1), new(-150, -76), 84);
        var title = UiBuilder.Label("Title", p, Phrase.Of(RestingOverlay.TitleKey), UiBuilder.Title, new(0.5f, 1), new(-90, -76), new(420, 70), TextAnchor.MiddleLeft, bold: true);
        // With the pivot on the left edge, the 420-wide title runs from x -90 to 330, inside the
        // panel's half-width of 350.
        title.GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        title.RaycastTarget = false;
        // Sits on the transition object, not the panel, so hiding the panel leaves this component
        // active.
        var overlay = fade.AddComponent<RestingOverlay>();
        overlay.Fade = fade.GetComponent<Animator>();
        overlay.Panel = panel;
        // Stays null when the transition has no "Loading" child.
        overlay.Caption = fade.Transform.Find("Loading")?.GameObject;
        overlay.Player = player;
        (overlay.HpBar, overlay.HpText) = Meter("RestHp", p, -168, PlayerBuilder.Heart, Palette.Bad);
        (overlay.MpBar, overlay.MpText) = Meter("RestMp", p, -258, PlayerBuilder.Bolt, Palette.Info);
        player.OnMulaiIsiEnergy.AddListener(overlay, o => o.Begin());
        panel.SetActive(false);
    }

    /// <summary>
    /// Offsets count from the panel's top-left corner, so y is negative; rows at -168 and -258
    /// leave 26 units between 64-high bars.
    /// </summary>
    static (Slider bar, Text text) Meter(string name, Transform panel, float y, Sprite icon, Color fill)
    {
        UiBuilder.Picture(name + "Icon", panel, icon, new(0, 1), new(74, y), 64);
        var bar = UiBuilder.Meter(name + "Bar", panel, new(0, 1), new(124, y), new(528, 64), fill, 1, 1);
        var text = UiBuilder.Label(name + "Text", bar.Transform, Phrase.None, UiBuilder.Body, new(0.5f, 0.5f), Vector2.Zero, new(500, 56), bold: true, color: Color.White);
        text.Outline = true;
        text.RaycastTarget = false;
        return (bar, text);
    }
}

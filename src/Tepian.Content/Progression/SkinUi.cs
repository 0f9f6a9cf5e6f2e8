using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The skin screen of the menu: while it is open the camera moves to a turntable at the end of the jetty where the
/// chosen character stands, and a panel on the right lists its skins (picture, price, a check on the one worn, a
/// try badge on those not owned) with the previewed skin's name, credit and line, the main button (wear, or the
/// price to buy) and the try button (a rewarded ad, then a run in that skin).
/// </summary>
public static class SkinUi
{
    /// <summary>The screen's title, also the label of the button that opens it.</summary>
    public const string TitleKey = "skins.title";

    /// <summary>Builds the turntable stage (hidden) in the world and the screen (closed) on <paramref name="canvas"/>.</summary>
    public static (GameObject root, SistemSkin screen) Build(Transform canvas, RiversideWorldInfo place, ProgressionTables tables, UI_Control transition)
    {
        // Off to the side of the jetty, looking across the river at the character's face (a skin is shown turned to
        // 160 degrees); the character stands left of the middle, clear of the panel.
        var along = ShowroomUi.Along(place);
        var side = Vector3.Cross(Vector3.UnitY, along);
        var at = place.JettyEnd - along * 1.6f;
        var stage = ShowroomUi.BuildStage("SkinStage", at, at + side * 4.2f + along * 1.45f + new Vector3(0, 1.2f, 0), at + along * 1.45f + new Vector3(0, 0.85f, 0));
        stage.Holder.AddComponent<Spinner>().DegreesPerSecond = 10;
        var (root, panel) = ShowroomUi.Screen("SkinScreen", canvas, Phrase.Of(TitleKey), stage.Root);
        var p = panel.Transform;

        var screen = root.AddComponent<SistemSkin>();
        screen.Karakter = stage.Holder;
        screen.SkinKarakter = [.. tables.Characters.Select((c, i) => new SistemSkin.SetSkin
        {
            NamaKarakter = c.NamaKarakter,
            NamaLama = c.Nama,
            ObjKarakter = stage.Models[i].Root,
            ObjRenderer = stage.Models[i].Skin,
            InfoSkin = c.Skins,
        })];
        screen.OnKurangUang.AddListener(ShellUi.Wallet(root, p).Transform, ShellUi.Bounce);

        screen.TeksKarakter = UiBuilder.Label("Character", p, Phrase.None, UiBuilder.Small, new(0.5f, 1), new(0, -140), new(ShowroomUi.PanelSize.X - 80, 40), color: Palette.Text.WithAlpha(0.65f), bold: true);
        (screen.TeksNama, screen.TeksPembuat, screen.TeksInfo) = ShowroomUi.Captions(p, -192, "Credit", Palette.Info.Scale(0.8f));
        screen.TempatTombol = ShowroomUi.Grid("SkinList", p, -410, 5);
        screen.Tombol = ShowroomUi.Tile("SkinTile", canvas, tryBadge: true, t => t.PencetTombol());

        var (main, tint) = ShowroomUi.MainButton("SkinMainButton", p);
        main.OnClick.AddListener(screen, k => k.TombolUtama());
        screen.TombolBeli = main;
        screen.Tint = tint;

        var tryButton = UiBuilder.Button("SkinTryButton", p, Phrase.Of("skins.try"), new(0.5f, 0), new(-270, 90), new(300, 110), Palette.Info, null, UiBuilder.Small);
        tryButton.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0.5f);
        var test = tryButton.AddComponent<BtnTestKarakter>();
        test.Transisi = transition;
        tryButton.OnClick.AddListener(test, t => t.v_Coba());
        test.OnVideoSukses.AddListener(screen, k => k.v_CobaSkin());
        test.OnVideoSukses.AddListener(test, t => t.v_BehasilPakai());
        screen.TombolCoba = tryButton.GameObject;
        return (root, screen);
    }
}

using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The skill shop of the menu: a tab per skill slot, each with its shop (the slot's variants with their prices and
/// numbers, the check on the one in use, the main button to use or buy), and on the jetty the chosen character
/// showing the previewed variant at work.
/// </summary>
public static class SkillShopUi
{
    /// <summary>The screen's title, also the label of the button that opens it.</summary>
    public const string TitleKey = "skills.title";

    static readonly Vector2 TabSize = new(250, 84);

    public static (GameObject root, SistemKameraSkillShop screen) Build(Transform canvas, RiversideWorldInfo place, ProgressionTables tables)
    {
        // The character stands left of the middle facing left and a little towards the camera, so what it lets go
        // flies into the open and its face shows.
        var along = ShowroomUi.Along(place);
        var side = Vector3.Cross(Vector3.UnitY, along);
        var at = place.JettyEnd - along * 1.6f;
        var stage = ShowroomUi.BuildStage("SkillStage", at, at + side * 5f + along * 0.9f + new Vector3(0, 1.7f, 0), at + along * 0.9f + new Vector3(0, 0.75f, 0));
        var facing = Vector3.Normalize(-along + side * 0.6f);
        stage.Holder.Transform.Rotation = MathUtil.Euler(0, MathF.Atan2(facing.X, facing.Z) * MathUtil.Rad2Deg, 0);
        stage.Holder.AddComponent<AutoHideKarakter>().Karakter = [.. stage.Models.Select(m => m.Root)];

        var (root, panel) = ShowroomUi.Screen("SkillShopScreen", canvas, Phrase.Of(TitleKey), stage.Root);
        var p = panel.Transform;
        var screen = root.AddComponent<SistemKameraSkillShop>();
        var wallet = ShellUi.Wallet(root, p).Transform;
        var template = ShowroomUi.Tile("SkillTile", canvas, tryBadge: false, t => t.PencetTombolSkill());

        var templates = SkillEffects.Holder("SkillShopTemplates", stage.Root.Transform).Transform;
        int slots = tables.Skills.Length;
        var tabs = new Image?[slots];
        var panels = new GameObject?[slots];
        var previews = new SistemKameraSkillShop.Data[slots];
        float step = TabSize.X + 16;
        for (int c = 0; c < slots; c++)
        {
            var shop = tables.Skills[c];
            int id = c;
            var tab = UiBuilder.Button("SkillTab" + c, p, Phrase.Of(shop.Nama), new(0.5f, 1), new(-(slots - 1) * step / 2 + c * step, -178), TabSize, Palette.Panel, null, UiBuilder.Body);
            tab.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0.5f);
            tab.OnClick.AddListener(screen, k => k.BtnSetKategori(id));
            UiBuilder.Picture("Icon", tab.Transform, SkillHud.Icon(c), new(0, 0.5f), new(42, 0), 60);
            var label = tab.GetComponentInChildren<Text>(includeInactive: true)!.GetComponent<RectTransform>()!;
            label.AnchoredPosition = new(30, 0);
            label.SizeDelta = new(TabSize.X - 100, TabSize.Y - 10);
            tabs[c] = tab.GetComponent<Image>();

            var page = UiBuilder.Box("SkillShop" + c, p, new(0.5f, 0.5f), Vector2.Zero, ShowroomUi.PanelSize);
            var sistem = page.AddComponent<SistemSkillShop>();
            sistem.KataKunci = shop.KataKunci;
            sistem.InfoSkin = shop.Varian;
            sistem.Kamera = screen;
            sistem.OnKurangUang.AddListener(wallet, ShellUi.Bounce);
            (sistem.TeksNama, sistem.TeksAngka, sistem.TeksInfo) = ShowroomUi.Captions(page.Transform, -238, "Numbers", Palette.Info.Scale(0.8f));
            sistem.TempatTombol = ShowroomUi.Grid("SkillList", page.Transform, -470, shop.Varian.Length);
            sistem.Tombol = template;
            var (main, tint) = ShowroomUi.MainButton("SkillMainButton", page.Transform);
            main.GetComponent<RectTransform>()!.AnchoredPosition = new(0, 90);
            main.OnClick.AddListener(sistem, k => k.TombolUtama());
            sistem.TombolBeli = main;
            sistem.Tint = tint;
            page.SetActive(false);
            panels[c] = page;

            previews[c] = Previews(stage, templates, c, shop.Looks);
        }
        screen.Tombol = tabs;
        screen.WarnaTombol = [Palette.Panel.Scale(0.92f), Palette.Accent];
        screen.KategoriObject = panels;
        screen.SkillKategori = previews;
        return (root, screen);
    }

    /// <summary>
    /// Slot <paramref name="slot"/>'s previews, one per variant, each the variant let go by the chosen character on
    /// the stage (facing the way the stage's characters face); only the previewed one is shown.
    /// </summary>
    static SistemKameraSkillShop.Data Previews(ShowroomUi.Stage stage, Transform templates, int slot, SkillVarian[] looks)
    {
        var root = new GameObject("SkillPreview" + slot, stage.Holder.Transform);
        var list = new GameObject?[looks.Length];
        var who = stage.Holder.Transform;
        for (int v = 0; v < looks.Length; v++)
        {
            var go = new GameObject($"Preview{slot}_{v}", root.Transform);
            var demo = go.AddComponent<SkillDemo>();
            demo.Slot = slot;
            demo.Anim = [.. stage.Models.Select(m => m.Animator)];
            demo.Titik = [.. stage.Models.Select(m => slot == 0 ? m.Mouth : slot == 1 ? m.Behind : m.Face)];
            demo.Template = slot switch
            {
                0 => SkillEffects.Spit(templates, $"PreviewLudah{v}", looks[v], who),
                // The effect object is switched on where it stands, so it waits beside the demo, not among the templates.
                1 => go.World.Instantiate(SkillEffects.Fart(templates, $"PreviewKentut{v}", looks[v], who), go.Transform),
                _ => go.World.Instantiate(SkillEffects.Shout(templates, $"PreviewTeriak{v}", looks[v], who), go.Transform),
            };
            go.SetActive(false);
            list[v] = go;
        }
        root.SetActive(false);
        return new SistemKameraSkillShop.Data { SkillKategori = root, SkillList = list };
    }
}

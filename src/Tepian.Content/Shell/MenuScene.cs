using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The title screen: play, choose (and buy) a character, settings, supporters, free money for an ad, exit, and the
/// upgrade and skin screens.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";
    public const int FreeMoney = 500;

    public static void Build(World world)
    {
        ShellUi.Bootstrap(world, (new Vector2(130, -40), 740), padRoams: true); // the save warning between the title and the wallet
        var tables = GameTables.LoadInto(world).Progression;
        KembaraDevKontrol3D.IDKarakter = Koleksi.Karakter(world, tables.Roster);
        var place = RiversideWorld.Build(world);
        // The camera drifts slowly round the jetty, so the title screen shows the river the game is played on.
        var pivot = new GameObject("CameraPivot");
        pivot.Transform.Position = place.JettyEnd;
        pivot.AddComponent<Spinner>().DegreesPerSecond = 1.5f;
        var cam = new GameObject("Main Camera", pivot.Transform, new Vector3(-6, 6, -16));
        cam.Transform.LookAt(place.JettyEnd + new Vector3(0, 1.5f, 0));
        cam.AddComponent<Camera>();
        SoundObjects.Music(world, SoundBank.Instance.MenuMusic);

        var transition = ShellUi.Transition();
        var canvas = UiBuilder.Canvas("MenuCanvas");
        var c = canvas.Transform;

        var title = UiBuilder.Panel("TitlePanel", c, new(0, 1), new(64, -56), new(640, 210));
        var name = UiBuilder.Label("Title", title.Transform, Phrase.Text("Tepian"), UiBuilder.Big * 1.4f, new(0.5f, 0.5f), new(0, 26), new(600, 120), bold: true);
        HiddenGift(name);
        UiBuilder.Label("Tagline", title.Transform, Phrase.Of("menu.tagline"), UiBuilder.Body, new(0.5f, 0.5f), new(0, -58), new(600, 50));

        ShellUi.MoneyBar(c, new(1, 1), new(-444, -56));

        var settings = ShellUi.Settings(c);
        var supporters = Supporters(c);

        Phrase[] labels = [Phrase.Of("menu.play"), Phrase.Of("settings.title"), Phrase.Of("supporters.title"), Phrase.Of("menu.free_money", new Money(FreeMoney)), Phrase.Of("menu.exit")];
        string[] names = ["PlayButton", "SettingsButton", "SupportersButton", "FreeMoneyButton", "ExitButton"];
        // The first Play opens the how-to-play book; its button, or any later Play, goes on into the game.
        var firstRun = canvas.AddComponent<FirstRunBook>();
        firstRun.OnMain.AddListener(() => transition.Btn_Pindah(GameScene.Name));
        firstRun.Book = HowToPlay.Build(c, firstRun.StartPlaying);
        Action[] actions =
        [
            firstRun.Play,
            () => { KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick); settings.SetActive(true); },
            () => { KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick); supporters.SetActive(true); },
            () => canvas.GetComponent<UI_Control>()!.IklanGratisDuit(FreeMoney),
            () => canvas.GetComponent<UI_Control>()!.Btn_ExitGame(),
        ];
        canvas.AddComponent<UI_Control>();
        // The buttons arrive one after another as the title screen opens.
        var arrive = canvas.AddComponent<AnimasiUI>();
        arrive.TungguDulu = true;
        arrive.WaktuTunggu = 0.2f;
        arrive.WaktuAnimasi = 0.07f;
        for (int i = 0; i < labels.Length; i++)
        {
            var color = i == 0 ? Palette.Good : i == labels.Length - 1 ? Palette.Panel.Scale(0.92f) : i == 3 ? Palette.Info : Palette.Accent;
            arrive.Obj_TombolNya.Add(UiBuilder.Button(names[i], c, labels[i], new(0, 1), new(64, -330 - i * 124), new(520, 104), color, actions[i], i == 0 ? UiBuilder.Title : UiBuilder.Body).GameObject);
        }

        Characters(c, tables);
        MenuProgression.Build(c, place, tables, transition);
        ShellUi.EscapeHandler();
        ShortPlaces(c, names);
    }

    /// <summary>
    /// On a canvas shorter than 1080 (a UI size over 100 %) the title screen's two sides are drawn a fifth smaller
    /// and closer to the edges, so the button column fits under the title and the shop buttons over the character
    /// panel.
    /// </summary>
    static void ShortPlaces(Transform c, string[] buttons)
    {
        const float k = 0.8f, edge = 40;
        Vector2 topLeft = new(0, 1), topRight = Vector2.One, bottomRight = new(1, 0);
        ShortHud.Place(c.Find("TitlePanel")!, topLeft, topLeft, new(edge, -edge), scale: k);
        for (int i = 0; i < buttons.Length; i++)
            ShortHud.Place(c.Find(buttons[i])!, topLeft, topLeft, new(edge, -228 - i * 96), scale: k);
        ShortHud.Place(c.Find("MoneyBar")!, topRight, new(0, 1), new(-edge - 380, -edge));
        // The shop buttons keep their spacing from the right edge, a fifth closer.
        foreach (var shop in (string[])["UpgradesButton", "SkinsButton", "SkillsButton"])
        {
            var t = c.Find(shop)!;
            float right = t.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.X;
            ShortHud.Place(t, topRight, topRight, new(-edge + (right + 64) * k, -152), scale: k);
        }
        ShortHud.Place(c.Find("CharacterPanel")!, bottomRight, bottomRight, new(-edge, 16), scale: k);
    }

    /// <summary>The game's name takes clicks without looking like a button: it only gives a little each time, and on the twentieth the gift.</summary>
    static void HiddenGift(Text name)
    {
        var gift = name.AddComponent<ClickMeSenpai>();
        name.RaycastTarget = true; // a text lets clicks through unless told
        var button = name.AddComponent<Button>();
        button.OnClick.AddListener(() =>
        {
            gift.v_Click();
            name.Transform.DOKill();
            name.Transform.LocalScale = new Vector3(0.94f, 1.04f, 1);
            name.Transform.DOScale(1f, 0.25f).SetEase(Ease.OutBack);
        });
    }

    static void Characters(Transform c, ProgressionTables tables)
    {
        var panel = UiBuilder.Panel("CharacterPanel", c, new(1, 0), new(-64, 64), new(760, 560));
        UiBuilder.Label("Title", panel.Transform, Phrase.Of("menu.choose_character"), UiBuilder.Title, new(0.5f, 1), new(0, -28), new(700, 64), bold: true);
        var choice = panel.AddComponent<CharacterChoice>();
        var cards = new List<Image>();
        var marks = new List<Text>();
        var buy = new List<BtnBeliKarakter?>();
        for (int i = 0; i < PlayableCharacters.Names.Length; i++)
        {
            int id = i;
            var card = UiBuilder.Box("Character" + i, panel.Transform, new(0.5f, 0), new(-170 + i * 340, 32), new(300, 400));
            var img = card.AddComponent<Image>();
            img.Color = Palette.Panel.Scale(0.95f);
            img.CornerRadius = 18;
            img.BorderWidth = 4;
            img.BorderColor = Palette.PanelBorder;
            var button = card.AddComponent<Button>();
            button.TargetGraphic = img;
            button.OnClick.AddListener(choice, k => k.Pilih(id));
            var portrait = UiBuilder.Box("Portrait", card.Transform, new(0.5f, 1), new(0, -20), new(200, 200));
            var p = portrait.AddComponent<Image>();
            p.Sprite = Icons.Portrait(i);
            p.PreserveAspect = true;
            p.RaycastTarget = false;
            UiBuilder.Label("Name", card.Transform, Phrase.Text(PlayableCharacters.Names[i]), UiBuilder.Title, new(0.5f, 0), new(0, 120), new(280, 60), bold: true);
            var mark = UiBuilder.Label("Mark", card.Transform, Phrase.Of(CharacterChoice.ChooseKey), UiBuilder.Small, new(0.5f, 0), new(0, 56), new(280, 44), color: Palette.Accent.Scale(0.62f), bold: true);
            marks.Add(mark);
            buy.Add(i < tables.Characters.Length && tables.Characters[i].Harga > 0 ? MenuProgression.BuyCharacter(card.Transform, tables.Characters[i], mark.GameObject) : null);
            cards.Add(img);
        }
        choice.Cards = [.. cards];
        choice.Marks = [.. marks];
        choice.Beli = [.. buy];
    }

    /// <summary>The downloaded list of supporters, numbered, with reload and sort buttons.</summary>
    static GameObject Supporters(Transform c)
    {
        var (root, panel) = ShellUi.Modal("SupportersScreen", c, Phrase.Of("supporters.title"), new(1000, 860));
        var p = panel.Transform;
        UiBuilder.Label("Thanks", p, Phrase.Of("supporters.thanks"), UiBuilder.Small, new(0.5f, 1), new(0, -140), new(860, 44));
        var content = UiBuilder.ScrollList("List", p, new(0.5f, 1), new(0, -200), new(860, 476));
        content.GetComponent<VerticalLayoutGroup>()!.Enabled = false; // one text block, sized to its lines
        var text = UiBuilder.Label("Names", content.Transform, Phrase.None, UiBuilder.Body, new(0, 1), new(24, -12), new(800, 100), TextAnchor.UpperLeft);
        text.GetComponent<RectTransform>()!.Pivot = new(0, 1);
        text.Wrap = false;
        var fit = content.GameObject.AddComponent<FitTextHeight>();
        fit.Source = text;
        var fitText = text.GameObject.AddComponent<FitTextHeight>();
        fitText.Source = text;
        fitText.Padding = 0;
        var hint = UiBuilder.Label("EmptyHint", content.Transform.Parent!, Phrase.Of("supporters.unavailable"), UiBuilder.Body, new(0.5f, 0.5f), Vector2.Zero, new(760, 120), color: Palette.Text.WithAlpha(0.6f));
        var emptyHint = root.AddComponent<EmptyListHint>();
        emptyHint.Source = text;
        emptyHint.Hint = hint.GameObject;

        var cek = root.AddComponent<Cek_Data>();
        cek.url = World.Current.Resources.Load<SupportersSettings>(SupportersSettings.ResourceName)?.url ?? "";
        cek.Tulisan = text;
        string[] labels = ["supporters.reload", "supporters.reversed", "supporters.a_z", "supporters.z_a"];
        for (int i = 0; i < labels.Length; i++)
        {
            int id = i;
            UiBuilder.Button("Sort" + i, p, Phrase.Of(labels[i]), new(0.5f, 0), new(-330 + i * 220, 60), new(200, 88), Palette.Panel.Scale(0.92f), () => { KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick); cek.btn_Sort(id); }, UiBuilder.Small);
        }
        return root;
    }
}

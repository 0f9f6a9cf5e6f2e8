/*
 * Builds the upgrade screen as a modal with a wallet, a hint and a centred row of cards, one for
 * each index below DataUprageChar.Count. Build creates the CanvasUpgrade and gives it the data;
 * Card then makes each FrameBeliUpgrade, points it back at that screen and stores in it the
 * labels, images and button it works with. Card texts start as Phrase.None and icons without a
 * picture, so nothing here shows a level or price. A click on a card's button goes to that card's
 * FungsiTombol.
 */
using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The upgrade screen: the wallet, and one card per upgrade with its icon, its level and level dots, what the owned
/// level gives and what the next would, and the button that buys the next level (its price) or says LEVEL MAX.
/// </summary>
public static class UpgradeUi
{
    /// <summary>
    /// Limits the row: four cards need 4 * 370 + 3 * 34 = 1582 of the 1680 width, while five would
    /// need 1986.
    /// </summary>
    public static readonly Vector2 ScreenSize = new(1680, 900);
    static readonly Vector2 CardSize = new(370, 640);
    const float Dot = 30, DotGap = 14;
    /// <summary>The screen's title, also the label of the buttons that open it.</summary>
    public const string TitleKey = "upgrades.title";

    /// <summary>Builds the screen (closed) on <paramref name="canvas"/>; <paramref name="sistem"/> applies a purchase at once where the player plays.</summary>
    public static (GameObject root, CanvasUpgrade screen) Build(Transform canvas, DataUprageChar data, SistemUpgrade? sistem)
    {
        var (root, panel) = ShellUi.Modal("UpgradeScreen", canvas, Phrase.Of(TitleKey), ScreenSize);
        var p = panel.Transform;
        var screen = root.AddComponent<CanvasUpgrade>();
        screen.CharData = data;
        screen.Sistem = sistem;
        // Ties the event to the wallet, so raising OnKurangUang runs ShellUi.Bounce on the
        // wallet's transform.
        screen.OnKurangUang.AddListener(ShellUi.Wallet(root, p).Transform, ShellUi.Bounce);
        UiBuilder.Label("Hint", p, Phrase.Of("upgrades.hint"), UiBuilder.Small, new(0.5f, 1), new(0, -124), new(900, 40), color: Palette.Text.WithAlpha(0.7f));

        var frames = new FrameBeliUpgrade[DataUprageChar.Count];
        float step = CardSize.X + 34;
        // Centres the row on x = 0 for any count. With four cards and a step of 404 the centres
        // are -606, -202, 202 and 606. Vertically the centre is -190 - 320 = -510, which puts the
        // card's top edge 190 below the panel's.
        for (int i = 0; i < frames.Length; i++)
            frames[i] = Card(p, screen, i, new(-(frames.Length - 1) * step / 2 + i * step, -190 - CardSize.Y / 2));
        screen.TombolBeli = frames;
        return (root, screen);
    }

    /// <summary>
    /// The id is the card's place in the row and also the ID its frame keeps, so both follow the
    /// same order.
    /// </summary>
    static FrameBeliUpgrade Card(Transform p, CanvasUpgrade screen, int id, Vector2 centre)
    {
        var (card, bg) = UiBuilder.Tile("Upgrade" + id, p, CardSize, template: false);
        card.GetComponent<RectTransform>()!.Place(new(0.5f, 1), centre, CardSize, new(0.5f, 0.5f));
        bg.Color = Palette.Sand.WithAlpha(0.55f);
        var c = card.Transform;
        var frame = card.AddComponent<FrameBeliUpgrade>();
        frame.ID = id;
        frame.Canvas = screen;

        frame.TeksAtas = UiBuilder.Label("Title", c, Phrase.None, UiBuilder.Body, new(0.5f, 1), new(0, -26), new(CardSize.X - 40, 56), bold: true);
        frame.TeksAtas.BestFit = true;
        frame.TeksAtas.Wrap = false;
        var well = UiBuilder.Disc("Well", c, new(0.5f, 1), new(0, -186), 170, Palette.Panel);
        // The well is decoration: as no raycast target it takes no pointer hits, and the dots
        // below are set up likewise.
        well.GetComponent<Image>()!.RaycastTarget = false;
        well.GetComponent<Image>()!.Shadow = false;
        frame.GambarTengah = UiBuilder.Picture("Icon", well.Transform, null, new(0.5f, 0.5f), Vector2.Zero, 120);

        frame.TeksLevel = UiBuilder.Label("Level", c, Phrase.None, UiBuilder.Small, new(0.5f, 1), new(0, -296), new(CardSize.X - 40, 40), color: Palette.Accent.Scale(0.7f), bold: true);
        var dots = new Image[5];
        // Five dots of 30 with gaps of 14 make 206, so the first centre is -103 + 15 = -88 and the
        // rest follow every 44, ending at 88.
        float width = dots.Length * Dot + (dots.Length - 1) * DotGap;
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = UiBuilder.Disc("Dot" + i, c, new(0.5f, 1), new(-width / 2 + Dot / 2 + i * (Dot + DotGap), -362), Dot, Color.Clear);
            var img = dot.GetComponent<Image>()!;
            img.BorderWidth = 3;
            img.Shadow = false;
            img.RaycastTarget = false;
            dots[i] = img;
        }
        frame.Titik = dots;
        // The dots are created with a clear fill and only a border; the frame receives the two
        // colours along with them.
        frame.WarnaTitik = Palette.Accent;
        frame.WarnaKosong = Palette.Panel;

        frame.TeksEfek = UiBuilder.Label("Effect", c, Phrase.None, UiBuilder.Body, new(0.5f, 1), new(0, -404), new(CardSize.X - 36, 60), bold: true);
        frame.TeksEfek.BestFit = true;
        frame.TeksEfek.Wrap = false;

        var buy = UiBuilder.Button("BuyButton", c, Phrase.None, new(0.5f, 0), new(0, 86), new(CardSize.X - 50, 104), Palette.Good);
        // With the pivot in the middle, 86 is the height of the button's centre, so it spans 34 to
        // 138 above the card's bottom edge.
        buy.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0.5f);
        // The button's own text serves as the price label, shared by the frame and the price tint.
        // The search includes inactive children, and a button without a Text would break this
        // step.
        var price = buy.GetComponentInChildren<Text>(includeInactive: true)!;
        frame.TeksTombol = price;
        frame.Tombol = buy;
        frame.Tint = ShellUi.PriceTint(buy, price);
        buy.OnClick.AddListener(frame, f => f.FungsiTombol());
        return frame;
    }
}

/*
 * Spawns gain popups in the loaded game scene and reads them back from the column they are added
 * to. Calls are posted to the host and frames are run before anything is measured, since popups
 * are built and fitted as the scene runs. One test follows order and removal, the other the fitted
 * width and the placing of the lines.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class GainPopupTests
{
    [Fact]
    public void Each_gain_makes_one_popup_in_call_order_and_each_removes_itself()
    {
        var d = new SceneDriver().Load(GameScene.Name);
        // The instance is read after the scene has loaded, because it comes from that scene.
        var popups = KembaraDevIndikatorDapatItem.instance!;
        d.Host.Post(() =>
        {
            popups.SpawnInfo("Nila", "1x", Icons.Coin);
            popups.SpawnInfo("Cacing", "3x", null);
            popups.SpawnInfo("Rp. 2500", "", Icons.Coin);
        });
        d.Host.RunFrames(2);
        var column = popups.TempatSpawn!;
        Assert.Equal(3, column.ChildCount);
        var names = new List<string>();
        for (int i = 0; i < column.ChildCount; i++)
            names.Add(column.GetChild(i).GameObject.GetComponent<BarIndikatorDapatItem>()!.TeksNamaIkan!.Value);
        Assert.Equal(["Nila", "Cacing", "Rp. 2500"], names);
        Assert.Equal("", column.GetChild(2).GameObject.GetComponent<BarIndikatorDapatItem>()!.TeksJumlah!.Value);

        // Waits up to 300 frames for the column to empty without the test removing anything.
        d.Host.RunUntil(() => column.ChildCount == 0, 5 * 60, "popups leave after a few seconds");
    }

    [Fact]
    public void A_popup_is_as_wide_as_its_words_and_a_popup_of_one_line_centres_it()
    {
        var d = new SceneDriver().Load(GameScene.Name);
        var w = d.World;
        // Measured as a font of even width would measure, so the sizes below are exact.
        w.GetSystem<UiSystem>().Measure = (text, size, bold) => text.Length * size * 0.5f;
        var popups = KembaraDevIndikatorDapatItem.instance!;
        d.Host.Post(() =>
        {
            // The four cases are one line, two lines, a name too long for the column, and a
            // confirmation, which goes to Toast and so is not among the column's children.
            popups.SpawnInfo(Phrase.Value(new Money(120)), Phrase.None, Icons.Coin);
            popups.SpawnInfo(Phrase.Text("Nila"), Phrase.Text("3 in your bag"), Icons.Coin);
            popups.SpawnInfo(Phrase.Text(new string('W', 60)), Phrase.Text("1x"), null);
            popups.Confirm(Phrase.Text(new string('W', 40)), Phrase.Text("Rp 10 paid"), null);
        });
        d.Host.RunFrames(2);
        var column = popups.TempatSpawn!;
        BarIndikatorDapatItem Popup(int i) => column.GetChild(i).GameObject.GetComponent<BarIndikatorDapatItem>()!;
        float Width(BarIndikatorDapatItem p) => p.Body!.SizeDelta.X;
        float NameY(BarIndikatorDapatItem p) => p.TeksNamaIkan!.GetComponent<RectTransform>()!.AnchoredPosition.Y;

        var money = Popup(0);
        Assert.Equal("Rp 120", money.TeksNamaIkan!.Value);
        // "Rp 120" has 6 characters at 36 * 0.5 = 18 each, so the width is 150 + 108 + 32 = 290.
        Assert.Equal(150 + 6 * 18 + 32, Width(money), 0.01f);   // the picture's room, the words, a margin
        Assert.Equal(0, NameY(money));
        Assert.False(money.TeksJumlah!.Enabled);

        var fish = Popup(1);
        // The second line decides: 13 characters at 14 make 182, against 4 * 18 = 72 for "Nila".
        Assert.Equal(150 + 13 * 14 + 32, Width(fish), 0.01f);   // the longer line, at its own size
        Assert.True(NameY(fish) > 0);
        Assert.True(fish.TeksJumlah!.Enabled);
        // Sixty characters would need 150 + 1080 + 32 = 1262, so the width stops at MaxWidth.
        Assert.Equal(fish.MaxWidth, Width(Popup(2)));             // a gain keeps to the column
        var toast = popups.Toast!.GetComponent<BarIndikatorDapatItem>()!;
        // This popup has no icon, yet the 150 for the picture is still counted.
        Assert.Equal(150 + 40 * 18 + 32, Width(toast), 0.01f);   // the toast stands alone and may be wider

        // New words (another language) are fitted again.
        w.GetSystem<Strings>().Set(Language.Indonesian, keep: false);
        d.Host.RunFrames(1);
        // An amount under a thousand has no separator, so it reads the same in both languages;
        // 12000 below shows the Indonesian dot.
        Assert.Equal("Rp 120", money.TeksNamaIkan.Value);
        d.Host.Post(() => PhraseText.Show(money.TeksNamaIkan, Phrase.Value(new Money(12000))));
        d.Host.RunFrames(1);
        Assert.Equal("Rp 12.000", money.TeksNamaIkan.Value);
        // The same popup grows from 290 to 344 for its 9 characters, so the width follows the text
        // after the popup has been spawned.
        Assert.Equal(150 + 9 * 18 + 32, Width(money), 0.01f);
    }
}

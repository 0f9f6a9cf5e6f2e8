using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class GainPopupTests
{
    [Fact]
    public void Each_gain_makes_one_popup_in_call_order_and_each_removes_itself()
    {
        var d = new SceneDriver().Load(GameScene.Name);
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

        d.Host.RunUntil(() => column.ChildCount == 0, 5 * 60, "popups leave after a few seconds");
    }
}

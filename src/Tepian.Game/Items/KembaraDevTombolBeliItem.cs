using Tepian.Engine;

namespace Tepian.Game;

/// <summary>One row of the shop screen: category, name, icon, and a buy button that shows the price or that it is sold out.</summary>
public sealed class KembaraDevTombolBeliItem : Component
{
    /// <summary>The row's entry in the shown stock list.</summary>
    public int IDTombol;
    public Text? TeksKategoriAtas;
    public Text? TeksNamaItem;
    public Text? TeksHargaItem;
    public Button? TombolBeli;
    public Image? GambarItem;
    /// <summary>The coin beside the price; hidden while the row is sold out.</summary>
    public Image? GambarKoin;
    /// <summary>What this row charges.</summary>
    public int HargaItem;

    /// <summary>Buys one when the stored money covers the price exactly or more; otherwise only the failure sound.</summary>
    public void BtnBeli()
    {
        var prefs = World.Prefs;
        int duit = PrefKeys.Duit.Get(prefs);
        int price = Math.Max(0, HargaItem);
        if (duit >= price)
        {
            PrefKeys.Duit.Set(prefs, duit - price);
            KembaraDevBeliItem.instance?.v_BeliItem(IDTombol);
            KumpulanSuara.instance?.PanggilSuara(SharedSound.Purchase);
        }
        else
        {
            KumpulanSuara.instance?.PanggilSuara(SharedSound.Failure);
            KembaraDevBeliItem.instance?.OnKurangUang.Invoke();
        }
    }

    public void v_BtnPreview()
    {
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        KembaraDevBeliItem.instance?.v_SetItem(IDTombol);
    }
}

using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Shows on a shop row whether its price is within the wallet: an affordable button keeps its colour, one the player
/// cannot pay for turns pale with its price in red, so nobody has to press it to find out.
/// </summary>
public sealed class PriceTint : Component
{
    public KembaraDevTombolBeliItem? Row;
    public Image? Button;
    public Color Affordable = Color.White;
    public Color TooDear = Color.White;
    public Color PriceColor = Color.White;
    public Color PriceTooDear = Color.White;

    protected override void LateUpdate()
    {
        if (Row == null || Button == null || Row.TeksHargaItem == null) return;
        bool onSale = Row.TombolBeli == null || Row.TombolBeli.Interactable;
        bool canPay = !onSale || PrefKeys.Duit.Get(World.Prefs) >= Row.HargaItem;
        Button.Color = canPay ? Affordable : TooDear;
        Row.TeksHargaItem.Color = canPay ? PriceColor : PriceTooDear;
    }
}

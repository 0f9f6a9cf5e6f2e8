using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Shows on a buy button whether its price is within the wallet: an affordable button keeps its colour, one the
/// player cannot pay for turns pale with its price in red, so nobody has to press it to find out. The price is a shop
/// row's (<see cref="Row"/>) or <see cref="Harga"/>, which the screen that owns the button keeps up to date (0 when
/// the button shows no price).
/// </summary>
public sealed class PriceTint : Component
{
    public KembaraDevTombolBeliItem? Row;
    public Image? Button;
    /// <summary>The price label and the button, when there is no shop row.</summary>
    public Text? Label;
    public Button? Tombol;
    public float Harga;
    public Color Affordable = Color.White;
    public Color TooDear = Color.White;
    public Color PriceColor = Color.White;
    public Color PriceTooDear = Color.White;

    protected override void LateUpdate()
    {
        var label = Row != null ? Row.TeksHargaItem : Label;
        var button = Row != null ? Row.TombolBeli : Tombol;
        if (Button == null || label == null) return;
        bool onSale = button == null || button.Interactable;
        bool canPay = !onSale || PrefKeys.Duit.Get(World.Prefs) >= (Row != null ? Row.HargaItem : Harga);
        Button.Color = canPay ? Affordable : TooDear;
        label.Color = canPay ? PriceColor : PriceTooDear;
    }
}

using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A picture carousel: shows one of <see cref="Gambarnya"/> at a time, from the first each time it opens; the page
/// buttons step right or left and wrap round at either end. <see cref="OnHalaman"/> tells which page shows, so a
/// caption can follow. With no pictures it shows nothing and the buttons do nothing.
/// </summary>
public sealed class CanvasInfo : Component
{
    public int IdUrutan;
    public Image? GambarUtama;
    public Sprite[] Gambarnya = [];
    public GameEvent<int> OnHalaman = new();

    int Count => Gambarnya?.Length ?? 0;

    protected override void OnEnable()
    {
        IdUrutan = 0;
        BukaGui();
    }

    public void BukaGui()
    {
        if (Count == 0) return;
        if (IdUrutan < 0 || IdUrutan >= Count) IdUrutan = 0;
        if (GambarUtama != null) GambarUtama.Sprite = Gambarnya[IdUrutan];
        OnHalaman.Invoke(IdUrutan);
    }

    public void Btn_Pindah_Gui(bool kanan)
    {
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        if (Count == 0) return;
        if (kanan) IdUrutan = IdUrutan >= Count - 1 ? 0 : IdUrutan + 1;
        else IdUrutan = IdUrutan <= 0 ? Count - 1 : IdUrutan - 1;
        BukaGui();
    }
}

using Tepian.Engine;

namespace Tepian.Game;

/// <summary>What using a consumable does; items' use events are bound to these with an amount.</summary>
public sealed class KembaraDevFungsiItem : Component
{
    public void v_TambahDarah(int Jumlah)
    {
        PartikelKarakterKontroller.instance?.v_PlayPartikel(0);
        var player = KembaraDevKontrol3D.instance;
        if (player == null) { World.Log.Warning("Item use: no player to heal"); return; }
        player.TambahDarah(Jumlah);
    }

    public void v_TambahMana(int Jumlah)
    {
        PartikelKarakterKontroller.instance?.v_PlayPartikel(1);
        var player = KembaraDevKontrol3D.instance;
        if (player == null) { World.Log.Warning("Item use: no player to refill"); return; }
        player.TambahMana(Jumlah);
    }
}

using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A hidden gift: the twentieth click brings the money up to 999999 (a player who has more keeps it) with the quest
/// chime; clicks after that do nothing.
/// </summary>
public sealed class ClickMeSenpai : Component
{
    public const int Clicks = 20;
    public const int Gift = 999999;

    public int TerKlik;
    public bool UdahMas;

    public void v_Click()
    {
        if (UdahMas) return;
        TerKlik++;
        if (TerKlik < Clicks) return;
        UdahMas = true;
        if (PrefKeys.Duit.Get(World.Prefs) < Gift) PrefKeys.Duit.Set(World.Prefs, Gift);
        KumpulanSuara.instance?.PanggilSuara(SharedSound.QuestChime);
    }
}

using Tepian.Engine;

namespace Tepian.Game;

/// <summary>A category button of the bag: applies its filter to the bag and rebuilds the grid.</summary>
#pragma warning disable IDE1006 // the button handler's name is part of the game's vocabulary
public sealed class btn_TombolKategori : Component
#pragma warning restore IDE1006
{
    public KategoriItemNew KategoriFilter = KategoriItemNew.all;

    public void v_SetItem()
    {
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        var bag = KembaraDevTas.instance;
        if (bag == null)
        {
            World.Log.Warning("Category button: no bag in the scene");
            return;
        }
        bag.v_SetCatFilter(KategoriFilter);
    }
}

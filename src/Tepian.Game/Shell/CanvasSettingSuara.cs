using Tepian.Engine;

namespace Tepian.Game;

/// <summary>The settings screen's music slider: shows the stored music volume and passes moves on to the music manager.</summary>
public sealed class CanvasSettingSuara : Component
{
    /// <summary>0 to 1; its value change is bound to <see cref="v_SetSuaraMusik"/>.</summary>
    public Slider? SliderMusik;

    protected override void OnEnable()
    {
        // Showing the stored value is not a move: nothing is written back.
        SliderMusik?.SetValueWithoutNotify(PrefKeys.SuaraBGM.Get(World.Prefs));
    }

    public void v_SetSuaraMusik()
    {
        if (SliderMusik == null)
        {
            Log.Warning("CanvasSettingSuara: no music slider is set");
            return;
        }
        var music = MusicManager.instance;
        if (!Exists(music))
        {
            Log.Warning("CanvasSettingSuara: no music manager in the scene; the volume is not changed");
            return;
        }
        music.v_SetSuara(SliderMusik.Value);
    }
}

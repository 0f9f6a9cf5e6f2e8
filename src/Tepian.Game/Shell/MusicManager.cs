using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The background music players and their one setting, the stored music volume "SuaraBGM" (0.6 on a fresh install).
/// </summary>
public sealed class MusicManager : Component
{
    public const float DefaultVolume = 0.6f;

    public static MusicManager? instance;

    public AudioSource[] Audionya = [];

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        var prefs = World.Prefs;
        if (!PrefKeys.SuaraBGM.Exists(prefs)) PrefKeys.SuaraBGM.Set(prefs, DefaultVolume);
        float volume = PrefKeys.SuaraBGM.Get(prefs);
        if (!float.IsFinite(volume) || volume < 0f || volume > 1f)
        {
            // Repaired in the store too, so the settings slider shows the volume that plays.
            float used = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : DefaultVolume;
            Log.Warning($"MusicManager: saved music volume {volume} is outside 0..1; {used} used");
            volume = used;
            PrefKeys.SuaraBGM.Set(prefs, volume);
        }
        Apply(volume);
    }

    /// <summary>Sets every music source to <paramref name="suara"/> (0..1) and stores it.</summary>
    public void v_SetSuara(float suara)
    {
        if (!float.IsFinite(suara))
        {
            Log.Warning($"MusicManager: music volume {suara} is not a number; the volume is left as it was");
            return;
        }
        suara = Math.Clamp(suara, 0f, 1f);
        Apply(suara);
        PrefKeys.SuaraBGM.Set(World.Prefs, suara);
    }

    void Apply(float volume)
    {
        if (Audionya == null) return;
        foreach (var s in Audionya)
            if (s != null) s.Volume = volume;
    }
}

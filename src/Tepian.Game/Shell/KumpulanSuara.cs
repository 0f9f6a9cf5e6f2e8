using KembaraDev;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The shared sound player: every shared sound plays as a one-shot on <see cref="source"/>, so sounds overlap and
/// nothing is cut off. Shared sound N is element N of <see cref="clips"/>. Waking it also starts the ad manager.
/// </summary>
public sealed class KumpulanSuara : Component
{
    public static KumpulanSuara? instance;

    /// <summary>The one source all shared sounds play on (this object's own source when left unset).</summary>
    public AudioSource? source;

    public AudioClip[] clips = [];

    protected override void Awake()
    {
        instance = this;
        source ??= GetComponent<AudioSource>();
        AdmobManager.Initialize();
    }

    /// <summary>Plays shared sound <paramref name="id"/> once at volume 1.</summary>
    public void PanggilSuara(int id)
    {
        if (clips == null || id < 0 || id >= clips.Length)
        {
            Log.Warning($"KumpulanSuara: no shared sound {id} (the list holds {clips?.Length ?? 0}); nothing is played");
            return;
        }
        PlaySuara(clips[id], 1f);
    }

    /// <summary>Plays the shared sound named <paramref name="sound"/> once at volume 1.</summary>
    public void PanggilSuara(SharedSound sound) => PanggilSuara((int)sound);

    public void PlaySuara(AudioClip? clip) => PlaySuara(clip, 1f);

    /// <summary>Plays <paramref name="clip"/> once; the shared source's volume becomes <paramref name="Volume"/> until the next call.</summary>
    public void PlaySuara(AudioClip? clip, float Volume)
    {
        if (source == null)
        {
            Log.Warning("KumpulanSuara: no audio source; nothing is played");
            return;
        }
        source.Volume = Volume;
        source.PlayOneShot(clip);
    }
}

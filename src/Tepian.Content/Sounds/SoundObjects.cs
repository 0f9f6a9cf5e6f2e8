using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>Builders for the sound objects every scene holds: the shared sound player and the music.</summary>
public static class SoundObjects
{
    /// <summary>The shared sound player with the bank's shared list, on a source of its own.</summary>
    public static KumpulanSuara SharedPlayer(World world)
    {
        var go = new GameObject(world, "KumpulanSuara");
        go.SetActive(false); // fields in place before Awake, also outside a scene build
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var player = go.AddComponent<KumpulanSuara>();
        player.source = source;
        player.clips = SoundBank.Instance.Shared;
        go.SetActive(true);
        return player;
    }

    /// <summary>A music manager playing <paramref name="music"/> in a loop at the stored music volume.</summary>
    public static MusicManager Music(World world, AudioClip music)
    {
        var go = new GameObject(world, "MusicManager");
        go.SetActive(false);
        // The manager comes first so its volume is set before the source starts playing.
        var manager = go.AddComponent<MusicManager>();
        var source = go.AddComponent<AudioSource>();
        source.Clip = music;
        source.Loop = true;
        manager.Audionya = [source];
        go.SetActive(true);
        return manager;
    }
}

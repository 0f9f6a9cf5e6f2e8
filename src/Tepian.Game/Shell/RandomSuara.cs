using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Hit and death sounds of a character or object, played on its own source; bound to damage or animation events.</summary>
public sealed class RandomSuara : Component
{
    public AudioClip[] Suara_Hit = [];
    public AudioClip? Suara_Mati;

    /// <summary>Replaced at start by this object's own source (kept when the object has none).</summary>
    public AudioSource? source;

    protected override void Start() => source = GetComponent<AudioSource>() ?? source;

    /// <summary>Plays one hit clip, any of the list.</summary>
    public void SuaraHit()
    {
        if (Suara_Hit == null || Suara_Hit.Length == 0) return;
        Play(Suara_Hit[CosmeticRandom.Of(World).Range(0, Suara_Hit.Length)]);
    }

    public void SuaraMati() => Play(Suara_Mati);

    void Play(AudioClip? clip)
    {
        if (source == null)
        {
            Log.Warning($"RandomSuara on '{Name}': no audio source; nothing is played");
            return;
        }
        source.PlayOneShot(clip);
    }
}

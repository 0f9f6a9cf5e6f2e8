using System.Collections;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A random ambience: plays a clip of <see cref="Clip"/> on its own source, waits the clip's length plus 3 s, and
/// picks again, for as long as the object lives. The draw leaves out the last clip of the list (a list of one clip
/// always plays that clip).
/// </summary>
public sealed class SuaraAcak : Component
{
    public const float Gap = 3f;

    public AudioClip[] Clip = [];

    [NonSerialized] AudioSource? source;
    [NonSerialized] AudioClip? SaveClip;

    /// <summary>The clip playing now (or last played).</summary>
    public AudioClip? Playing => SaveClip;

    protected override void Awake() => source = GetComponent<AudioSource>();

    protected override void Start() => StartRoutine(Loop());

    IEnumerator Loop()
    {
        if (source == null)
        {
            Log.Warning($"SuaraAcak on '{Name}': the object has no audio source; no ambience plays");
            yield break;
        }
        if (Clip == null || Clip.Length == 0)
        {
            Log.Warning($"SuaraAcak on '{Name}': no clips; no ambience plays");
            yield break;
        }
        while (true)
        {
            var clip = Clip[CosmeticRandom.Of(World).Range(0, Clip.Length - 1)];
            if (clip == null)
            {
                Log.Warning($"SuaraAcak on '{Name}': an empty entry in the clip list; the ambience stops");
                yield break;
            }
            SaveClip = clip;
            source.PlayOneShot(clip);
            yield return Wait.Seconds(clip.Length + Gap);
        }
    }
}

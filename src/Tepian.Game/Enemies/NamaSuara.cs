using Tepian.Engine;

namespace Tepian.Game;

/// <summary>A named list of sound clips (hit sounds, defeat sounds) with a random pick.</summary>
[Serializable]
public sealed class NamaSuara
{
    public string SuaraNama = "";
    public AudioClip[] Nama = [];

    /// <summary>Any clip of the list; none when the list is empty.</summary>
    public AudioClip? v_Random(RandomService random) => random.Pick(Nama);
}

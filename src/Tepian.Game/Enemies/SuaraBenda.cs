using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A breakable's hit and break sounds, played through the shared sound player so a sound started as the thing breaks
/// is not cut off with it.
/// </summary>
public sealed class SuaraBenda : Component
{
    public AudioClip[] Kena = [];
    public AudioClip? Pecah;

    /// <summary>Any clip of <see cref="Kena"/>.</summary>
    public void v_Kena() => PlayShared(FightDice.Of(World).Pick(Kena));

    public void v_Pecah() => PlayShared(Pecah);

    /// <summary>Plays <paramref name="clip"/> once through the shared sound player; nothing for no clip.</summary>
    internal static void PlayShared(AudioClip? clip)
    {
        if (clip != null) KumpulanSuara.instance?.PlaySuara(clip);
    }
}

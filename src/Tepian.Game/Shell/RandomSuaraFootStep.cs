using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Footsteps: one clip of <see cref="suara"/>, any of the list, on the shared player at a low volume.</summary>
public sealed class RandomSuaraFootStep : Component
{
    public const float Volume = 0.3f;

    public AudioClip[] suara = [];

    /// <summary>Bound to the walk and run animations' step events.</summary>
    public void v_SuaraAcak()
    {
        if (suara == null || suara.Length == 0) return;
        var player = KumpulanSuara.instance;
        if (!Exists(player))
        {
            Log.Warning("RandomSuaraFootStep: no shared sound player in the scene; the step is silent");
            return;
        }
        player.PlaySuara(suara[CosmeticRandom.Of(World).Range(0, suara.Length)], Volume);
    }
}

using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A source heard only nearby: full within <see cref="Dekat"/> metres of the player, fading to silence at
/// <see cref="Jauh"/>, so a group chattering across the village is a murmur and one at the far end is not heard.
/// Without a player the source plays at full volume.
/// </summary>
public sealed class SuaraSekitar : Component
{
    public AudioSource? Source;
    public float Dekat = 6f, Jauh = 26f;

    [NonSerialized] StepClock clock;

    protected override void Update()
    {
        var player = KembaraDevKontrol3D.instance;
        if (Source == null || player == null || !EngineObject.Exists(player) || !clock.Due(this)) return;
        float d = Vector3.Distance(player.Transform.Position, Transform.Position);
        Source.Volume = Jauh <= Dekat ? (d <= Dekat ? 1f : 0f) : 1f - Math.Clamp((d - Dekat) / (Jauh - Dekat), 0f, 1f);
    }
}

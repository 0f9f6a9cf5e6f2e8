using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Keeps its object aimed at the player's chest, so what an enemy fires from it flies at the player.</summary>
public sealed class En_Bidik : Component
{
    /// <summary>Height over the player's feet that is aimed at.</summary>
    public float Tinggi = 1f;

    protected override void LateUpdate()
    {
        var player = KembaraDevKontrol3D.instance;
        if (player == null) return;
        var target = player.Transform.Position + new Vector3(0, Tinggi, 0);
        if (Vector3.DistanceSquared(target, Transform.Position) > 1e-6f) Transform.LookAt(target);
    }
}

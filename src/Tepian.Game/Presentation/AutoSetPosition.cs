using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Keeps its object at one world point every frame, whatever its parent does.</summary>
public sealed class AutoSetPosition : Component
{
    public Vector3 Posisi;

    protected override void Update() => Transform.Position = Posisi;
}

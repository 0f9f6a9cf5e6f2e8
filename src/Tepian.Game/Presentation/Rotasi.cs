using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Turns its object by <see cref="Value"/> degrees of world Euler angles every frame (a pickup that spins in place).</summary>
public sealed class Rotasi : Component
{
    public Vector3 Value;

    protected override void Update() => Transform.EulerAngles += Value;
}

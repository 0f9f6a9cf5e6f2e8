using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Turns its object steadily about y (props that idle in place).</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 45;

    protected override void Update() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
}

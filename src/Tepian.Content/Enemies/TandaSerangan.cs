using System.Numerics;
using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// A warning ring on the ground where a blow will land (a dive's end, a stomp's reach): it pulses for a moment and
/// goes, so the player has time to step out of it.
/// </summary>
public sealed class TandaSerangan : Component
{
    public float Jari = 2f;

    [NonSerialized] float left, total;

    public void Show(Vector3 at, float seconds)
    {
        var mesh = World.GetSystem<NavigationSystem>().Mesh;
        if (mesh != null) at.Y = mesh.HeightAt(at.X, at.Z);
        Transform.Position = at + new Vector3(0, 0.05f, 0);
        left = total = seconds;
        GameObject.SetActive(true);
        Pulse();
    }

    protected override void Update()
    {
        left -= World.Time.DeltaTime;
        if (left <= 0)
        {
            GameObject.SetActive(false);
            return;
        }
        Pulse();
    }

    void Pulse()
    {
        float t = total > 0 ? 1f - left / total : 1f;
        // It closes in as the moment comes, beating faster.
        float r = Jari * (1.35f - 0.35f * t) * (1f + 0.06f * MathF.Sin(t * total * (8f + 10f * t)));
        Transform.LocalScale = new Vector3(r * 2, 0.01f, r * 2);
    }
}

using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// An enemy's projectile: its trigger volume goes out the frame after it meets anything solid (the ground, a rock, the
/// player), after whatever it hit has had its say, and leaves a puff where it was. It goes back to the spawn pool it
/// came from, to be fired again.
/// </summary>
public sealed class PeluruMusuh : Component
{
    /// <summary>A puff left where it lands (an inactive template), or none.</summary>
    public GameObject? Percikan;

    [NonSerialized] bool kena;

    protected override void OnEnable() => kena = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.IsTrigger) kena = true;
    }

    protected override void Update()
    {
        if (!kena) return;
        kena = false;
        if (Percikan != null && EngineObject.Exists(Percikan))
        {
            Percikan.Transform.Position = Transform.Position;
            Percikan.SetActive(false);
            Percikan.SetActive(true);
        }
        World.GetSystem<SpawnPool>().Release(GameObject);
    }
}

using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Throws a burst of pickups out of an object when a scene event asks: how many comes from <see cref="_GachaRate"/>,
/// which from <see cref="_ListDrop"/>, both weighted. Each leaves from the object with a small random tilt and an
/// upward, outward impulse, and is gone after <see cref="LamaHidup"/> seconds if nobody picks it up. Drops come from
/// the <see cref="SpawnPool"/> and go back to it, picked up or not, so bursts after the first few make no new objects.
/// </summary>
public sealed class Loot_Drop : Component
{
    public const float LamaHidup = 20f;

    /// <summary>Which pickup each drop is.</summary>
    public WeightedList<GameObject> _ListDrop = new();
    /// <summary>How many drops one burst makes.</summary>
    public WeightedList<int> _GachaRate = new();

    [NonSerialized] int data;
    [NonSerialized] GameObject? gg;

    /// <summary>How many drops the last burst made.</summary>
    public int Jumlah => data;

    public void SpawnRandom()
    {
        data = _GachaRate.PickByWeight(FightDice.Of(World), World.Log);
        var at = Transform.Position;
        for (int i = 0; i < data; i++)
        {
            gg = _ListDrop.PickByWeight(FightDice.Of(World), World.Log);
            SpawnDrop(gg, new Vector2(at.X, at.Y));
        }
    }

    /// <summary>
    /// One drop thrown from where the dropper stands now (<paramref name="pos"/> is not needed for that and is ignored).
    /// </summary>
    public void SpawnDrop(GameObject? gg, Vector2 pos)
    {
        if (!EngineObject.Exists(gg)) return;
        var pool = World.GetSystem<SpawnPool>();
        var copy = pool.Spawn(gg, Transform.Position, Quaternion.Identity);
        var dice = FightDice.Of(World);
        copy.Transform.EulerAngles = dice.InsideUnitSphere();
        copy.SetActive(true);
        var body = copy.GetComponent<Rigidbody>();
        if (body != null)
        {
            // Out on every side, not only toward +x and +z, so a burst spreads around what broke.
            float x = dice.Range(-2f, 2f), y = dice.Range(3f, 8f), z = dice.Range(-2f, 2f);
            body.AddForce(new Vector3(x, y, z), ForceMode.Impulse);
        }
        pool.Release(copy, LamaHidup);
    }
}

using System.Collections;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Fills an area with targets once, when the scene starts: <see cref="BatasMusuh"/> copies, each of any kind of
/// <see cref="Musuh"/> at any point of <see cref="TempatSpawnMusuh"/>, placed under <see cref="LokasiUtama"/>. A point
/// is used again only once every point has one (two copies on one spot would stand on each other's heads). Beaten ones are not replaced; <see cref="CheckNull"/> prunes them from
/// <see cref="Object"/> half a second after it is asked.
/// </summary>
public sealed class SistemSpawnArea : Component
{
    public const float JedaPeriksa = 0.5f;

    public int BatasMusuh;
    /// <summary>Not used by any operation.</summary>
    public float WaktuMuncul;
    /// <summary>Parent of the copies; it should sit at the world origin without rotation or scale.</summary>
    public Transform? LokasiUtama;
    public GameObject[] Musuh = [];
    public Transform[] TempatSpawnMusuh = [];
    /// <summary>The copies made here that still exist (as of the last pruning).</summary>
    public List<GameObject> Object = [];
    public List<int> SaveDelete = [];

    protected override void Start()
    {
        CheckNull();
        foreach (var old in Object) World.Destroy(old);
        Object.Clear();
        for (int i = 0; i < BatasMusuh; i++)
        {
            var kind = FightDice.Of(World).Pick(Musuh);
            var point = FreePoint();
            if (!EngineObject.Exists(kind) || !EngineObject.Exists(point))
            {
                Log.Warning($"SistemSpawnArea '{Name}': no {(EngineObject.Exists(kind) ? "spawn point" : "target kind")} to use; {BatasMusuh - i} of {BatasMusuh} not made");
                break;
            }
            var copy = World.Instantiate(kind, point.Position, Transform.Rotation);
            // The world values become values under the parent, which stands at the origin.
            copy.Transform.SetParent(LokasiUtama, false);
            copy.SetActive(true);
            Object.Add(copy);
        }
    }

    [NonSerialized] readonly List<Transform> free = [];

    /// <summary>Any point not used in this fill yet; any point at all once each has been used. Missing points are skipped.</summary>
    Transform? FreePoint()
    {
        if (free.Count == 0)
            foreach (var p in TempatSpawnMusuh)
                if (EngineObject.Exists(p)) free.Add(p);
        var point = FightDice.Of(World).Pick(free);
        free.Remove(point!);
        return point;
    }

    public void CheckNull() => StartRoutine(CheckData());

    /// <summary>Half a second later, drops the entries whose objects are gone, keeping the order of the rest.</summary>
    public IEnumerator CheckData()
    {
        yield return Wait.Seconds(JedaPeriksa);
        SaveDelete.Clear();
        for (int i = 0; i < Object.Count; i++)
            if (!EngineObject.Exists(Object[i])) SaveDelete.Add(i);
        SaveDelete.Reverse();
        foreach (int i in SaveDelete) Object.RemoveAt(i);
    }
}

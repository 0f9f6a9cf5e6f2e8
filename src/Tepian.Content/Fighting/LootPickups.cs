using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// What breakables and targets throw: a coin, a heart and a star, each a small body that lands and turns in place,
/// tagged with the name the player's pickup table knows it by. Its pickup volume opens a moment after it appears, so
/// a burst is walked into once it lands, never taken in mid-air.
/// </summary>
public static class LootPickups
{
    public const string Coin = "Koin", Heart = "Darah", Star = "Skor";
    public static readonly string[] Kinds = [Coin, Heart, Star];

    /// <summary>Seconds before a fresh drop can be picked up.</summary>
    public const float PickupDelay = 0.6f;
    public const float PickupRadius = 0.55f;

    /// <summary>Builds the inactive templates under <paramref name="parent"/>, by kind.</summary>
    public static Dictionary<string, GameObject> Templates(Transform parent)
    {
        var material = new Material(Color.White, "loot") { Emission = 0.25f };
        return new Dictionary<string, GameObject>
        {
            [Coin] = Template(parent, Coin, FightModels.Coin(), material),
            [Heart] = Template(parent, Heart, FightModels.Heart(), material),
            [Star] = Template(parent, Star, FightModels.Star(), material),
        };
    }

    static GameObject Template(Transform parent, string kind, Mesh mesh, Material material)
    {
        var go = new GameObject("Loot" + kind, parent) { Tag = kind };
        go.SetActive(false);
        FightField.UprightBody(go, 1f, 0.6f);
        var solid = go.AddComponent<SphereCollider>();
        solid.Radius = 0.2f;
        solid.Bounciness = 0.3f;
        var reach = go.AddComponent<SphereCollider>();
        reach.Radius = PickupRadius;
        reach.IsTrigger = true;
        reach.Enabled = false;
        var delay = go.AddComponent<Drop_Aktif>();
        delay.waktu = PickupDelay;
        delay.Col = reach;
        // Left lying a while, it comes to the player by itself.
        go.AddComponent<AutoKePlayer>();
        // The model turns and bobs a little above the body so it reads as something to take.
        var model = new GameObject("Model", go.Transform, new Vector3(0, 0.15f, 0));
        model.Transform.LocalScale = new Vector3(1.4f);
        var r = model.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        model.AddComponent<Rotasi>().Value = new Vector3(0, 3f, 0);
        return go;
    }

    /// <summary>Gives <paramref name="owner"/> a dropper that throws <paramref name="table"/>'s loot (nothing without one).</summary>
    public static Loot_Drop Dropper(GameObject owner, FightTables.LootTable? table, IReadOnlyDictionary<string, GameObject> templates)
    {
        var drop = owner.AddComponent<Loot_Drop>();
        if (table == null) return drop;
        foreach (var c in table.Jumlah) drop._GachaRate.Add(c.Jumlah, c.Bobot);
        foreach (var k in table.Isi)
            if (templates.TryGetValue(k.Jenis, out var template)) drop._ListDrop.Add(template, k.Bobot);
        return drop;
    }
}

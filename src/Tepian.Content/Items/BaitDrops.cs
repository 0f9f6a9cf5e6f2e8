using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// Bait lying about the riverbank: small tins that bob and turn so they catch the eye; walking into one picks it up
/// (the inventory shows what was received).
/// </summary>
public static class BaitDrops
{
    /// <summary>Where each tin lies, as an offset on the ground from a landmark, and what it holds.</summary>
    static (Func<RiversideWorldInfo, Vector3> at, Umpan bait)[] Spots =>
    [
        (p => p.WormPatchCentre + new Vector3(p.WormPatchRadius + 3.5f, 0, 1.5f), Umpan.Lumut),
        (p => p.JettyRoot + new Vector3(-3.5f, 0, -4f), Umpan.Ulat),
        (p => p.VillageCentre + new Vector3(4f, 0, -6f), Umpan.Jangkrik),
        (p => p.RestPoint + new Vector3(2.5f, 0, 2.5f), Umpan.UdangKecil),
        (p => p.FightFieldCentre + new Vector3(-p.FightFieldRadius - 3f, 0, 0), Umpan.Laron),
    ];

    static readonly Color Tin = Color.Hex("#B8C4CC");

    public static void Build(RiversideWorldInfo place)
    {
        var root = new GameObject("BaitDrops");
        var spots = Spots;
        for (int i = 0; i < spots.Length; i++)
        {
            var at = spots[i].at(place);
            at.Y = place.Terrain.HeightAt(at.X, at.Z);
            Drop(root.Transform, spots[i].bait, at, i);
        }
    }

    static void Drop(Transform parent, Umpan bait, Vector3 feet, int index)
    {
        var zone = Interaction.Zone("BaitDrop" + bait, feet, new Vector3(1.6f, 1.6f, 1.6f), parent: parent);
        var drop = zone.AddComponent<KembaraDevItemDrop>();
        drop._Umpan = bait;
        zone.OnEnter.AddListener(drop, d => d.v_OnPickUp());

        // The tin floats a hand above the grass, turning slowly and bobbing.
        var tin = new GameObject("Tin", zone.Transform, new Vector3(0, -0.35f, 0));
        SceneProps.Part(tin, Primitives.Cylinder, Vector3.Zero, new(0.34f, 0.12f, 0.34f), Tin, isStatic: false);
        SceneProps.Part(tin, Primitives.Cylinder, new(0, 0.02f, 0), new(0.35f, 0.07f, 0.35f), Palette.Accent, isStatic: false);
        SceneProps.Part(tin, Primitives.Cylinder, new(0, 0.13f, 0), new(0.36f, 0.02f, 0.36f), Palette.PanelBorder, isStatic: false);
        SceneProps.Part(tin, Primitives.Sphere, new(0, 0.2f, 0), new(0.1f, 0.1f, 0.1f), Palette.Bad, isStatic: false);
        tin.Transform.DOLocalMoveY(-0.2f, 1.1f + 0.1f * index).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        tin.Transform.DORotate(new Vector3(0, 360, 0), 4f, RotateMode.FastBeyond360).SetLoops(-1).SetEase(Ease.Linear);
    }
}

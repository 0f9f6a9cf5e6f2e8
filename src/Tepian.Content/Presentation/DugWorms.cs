using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// What a good dig looks like in the world: the worms won wriggle up round the player's feet, lie a moment, then
/// fly into the player and are gone with a twinkle. Worms the player is no longer near when they come up are not
/// shown. The bait itself is in the bag already; this is only its picture.
/// </summary>
public static class DugWorms
{
    public const float Lasts = 3.5f;

    public static void Build(SceneContext s)
    {
        var game = s.World.FindObjectOfType<CanvasCariCacing>(includeInactive: true);
        if (game == null) return;
        var burst = new GameObject("DugWorms");
        burst.Transform.Position = s.Place.WormPatchCentre;
        var pop = burst.AddComponent<PopOut>();
        pop.Template = Worm(burst.Transform, Twinkle(burst.Transform));
        pop.Around = s.Player.Player.Transform;
        pop.Radius = 0.9f;
        game.OnSelesai.AddListener(won => { if (won) pop.v_PopOut(game.DapatBerapaItem); });
    }

    static GameObject Worm(Transform parent, GameObject twinkle)
    {
        var go = new GameObject("CacingMuncul", parent);
        go.SetActive(false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = WormMesh;
        r.Material = new Material(Color.White, "dug-worm");
        var wriggle = go.AddComponent<AnimasiKostum>();
        wriggle.PilihanAnimasi = AnimasiKostum.Data.ScaleY;
        wriggle.Animasi_Value = 0.45f;
        wriggle.Lama_Animasi = 0.28f;
        wriggle.RandomValue = true;

        var near = go.AddComponent<RangeSensor>();
        near.Radius = 4f;
        near.Tags.Add(PlayerBuilder.PlayerTag);
        var fly = go.AddComponent<AutoKePlayer>();
        fly.Enabled = false;
        var free = go.AddComponent<AutoUnParent>();
        free.FungsiSensor = true;
        free.SensorPlayer = near;
        free.OnFound.AddListener(fly, f => f.Enabled = true);
        free.OnHide.AddListener(free, f => f.v_hancur());

        var gone = go.AddComponent<AutoHancur>();
        gone.LamaHancur = Lasts;
        gone.ObjectMuncul = twinkle;
        gone.OnHancur.AddListener(gone, g => g.MunculItem());
        return go;
    }

    /// <summary>A little gold star that spins, swells and is gone.</summary>
    static GameObject Twinkle(Transform parent)
    {
        var go = new GameObject("Kilau", parent);
        go.SetActive(false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = FightModels.Star();
        r.Material = new Material(Color.Hex("#F2C94C"), "twinkle") { Emission = 0.6f };
        go.Transform.LocalScale = new Vector3(0.6f);
        go.AddComponent<Rotasi>().Value = new Vector3(0, 9f, 0);
        var swell = go.AddComponent<AnimasiKostum>();
        swell.PilihanAnimasi = AnimasiKostum.Data.ScaleXYZ;
        swell.Animasi_Value = 0.5f;
        swell.Lama_Animasi = 0.2f;
        go.AddComponent<AutoHancur>().LamaHancur = 0.45f;
        return go;
    }

    static Mesh? wormMesh;
    static Mesh WormMesh => wormMesh ??= MakeWorm();

    static Mesh MakeWorm()
    {
        var k = new ModelKit(83, 0.04f);
        var pink = Color.Hex("#E8909A");
        for (int i = 0; i < 4; i++)
            k.Ball(new Vector3(0, 0.04f + i * 0.05f, MathF.Sin(i * 0.9f) * 0.03f), new Vector3(0.045f - i * 0.004f), pink.Scale(1f - i * 0.04f), 6, 4);
        k.Ball(new Vector3(0.015f, 0.21f, MathF.Sin(3.6f) * 0.03f + 0.03f), new Vector3(0.009f), Palette.Text, 4, 3);
        return k.ToMesh("dug-worm");
    }
}

using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>
/// A flat floor with the score counter, the shared sound player and a number display, where a test puts up targets
/// and props and hits them with "weapons": small kinematic trigger balls carrying a tag, moved in and out of them.
/// </summary>
sealed class FightFixture
{
    public readonly SceneDriver D = new();
    public HeadlessHost Host => D.Host;
    public World World => D.World;
    public readonly GameSystem System;
    public readonly DamageNumbers Numbers;
    public readonly Transform Labels;

    public FightFixture()
    {
        World.MakeCurrent();
        var floor = new GameObject(World, "Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80, 1, 80);
        SoundObjects.SharedPlayer(World);
        System = new GameObject(World, "GameSystem").AddComponent<GameSystem>();
        var canvas = UiBuilder.Canvas("HudCanvas");
        Labels = canvas.Transform;
        var numbers = new GameObject("Numbers", canvas.Transform);
        numbers.AddComponent<RectTransform>().Stretch();
        Numbers = numbers.AddComponent<DamageNumbers>();
        Host.RunFrames(2);
    }

    /// <summary>A weapon tagged <paramref name="tag"/>, parked far from everything.</summary>
    public GameObject Weapon(string tag, float radius = 0.2f)
    {
        var go = new GameObject(World, "Weapon" + tag) { Tag = tag };
        go.Transform.Position = Parked;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var ball = go.AddComponent<SphereCollider>();
        ball.Radius = radius;
        ball.IsTrigger = true;
        return go;
    }

    static readonly Vector3 Parked = new(30, 10, 30);

    /// <summary>Moves the weapons onto <paramref name="at"/> together (their touches land in one physics step), then lets two steps pass.</summary>
    public void Hit(Vector3 at, params GameObject[] weapons)
    {
        Host.Post(() => { foreach (var w in weapons) w.Transform.Position = at; });
        Host.RunFrames(3);
    }

    /// <summary>A hit, then the weapons back out so the next hit is a new touch.</summary>
    public void HitAndLeave(Vector3 at, params GameObject[] weapons)
    {
        Hit(at, weapons);
        Host.Post(() => { foreach (var w in weapons) w.Transform.Position = Parked; });
        Host.RunFrames(3);
    }

    /// <summary>A clip that tells which sound list it came from.</summary>
    public static AudioClip[] Clips(string name, int count)
    {
        var clips = new AudioClip[count];
        for (int i = 0; i < count; i++) clips[i] = AudioClip.Silence($"{name}{i}", 0.05f);
        return clips;
    }

    public int Plays(AudioClip clip) => D.Sounds.Started(clip).Count;

    public int Plays(IEnumerable<AudioClip> clips) => clips.Sum(Plays);

    /// <summary>An inactive pickup template with a body, tagged <paramref name="tag"/>.</summary>
    public GameObject DropTemplate(string tag, bool body = true)
    {
        var go = new GameObject(World, "Drop" + tag) { Tag = tag };
        go.SetActive(false);
        if (body) go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().Radius = 0.2f;
        return go;
    }

    /// <summary>Every active copy of <paramref name="template"/> (copies carry its name and a "(Clone)").</summary>
    public List<GameObject> Copies(GameObject template) =>
        World.AllObjects(includeInactive: false).Where(g => g.Name == template.Name + "(Clone)" && !g.IsDestroying).ToList();
}

using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>
/// The player as the game arms it, on a wide floor tagged "Ground" in a scene named "Game" (so the skill loadout
/// runs): the skill buttons, the attack button, the sensor, the damage and pickup tables, the defeat screen, a score
/// counter and the shared sound player. Targets and hurting things are added by the tests.
/// </summary>
sealed class CombatFixture
{
    public readonly SceneDriver D;
    public PlayerObjects P { get; private set; } = null!;
    public CombatObjects C { get; private set; } = null!;
    public TombolSkill[] Skills { get; private set; } = [];
    public KembaraDevSistemCooldown Cooldown { get; private set; } = null!;
    public GameSystem System { get; private set; } = null!;

    public HeadlessHost Host => D.Host;
    public World World => D.World;
    public KembaraDevKontrol3D K => P.Controller;
    public Transform Body => P.Player.Transform;
    public string State => K.anim!.CurrentStateName;

    readonly IReadOnlyList<SkillVarian>[]? variants;

    /// <summary>The fixture; with <paramref name="variants"/> the loadout's choices for each slot (the stored choices pick among them).</summary>
    public CombatFixture(IReadOnlyList<SkillVarian>[]? variants = null, Action<PreferenceStore>? store = null)
    {
        this.variants = variants;
        D = new SceneDriver();
        store?.Invoke(D.World.Prefs);
        D.World.Scenes.Register(GameScene.Name, _ => Build());
        D.Load(GameScene.Name);
        Host.RunUntil(() => K.BisaLoncat && K.Skill2 != null && K.Skill2.Name.EndsWith("(Clone)"), 60, "the player to land with its skills");
    }

    void Build()
    {
        var floor = new GameObject(World, "Floor") { Tag = "Ground" };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80, 1, 80);
        SoundObjects.SharedPlayer(World);
        System = new GameObject(World, "GameSystem").AddComponent<GameSystem>();
        var canvas = UiBuilder.Canvas("HudCanvas").Transform;
        HudLayers.Create(canvas);
        var hud = HudLayers.Of(canvas, HudLayer.Hud);
        P = PlayerBuilder.Build(World, hud, new Vector3(0, 0.02f, 0), 0, null);
        P.Player.Layer = PhysicsLayers.Player;
        (Cooldown, _, Skills, _) = SkillHud.Build(hud, id => P.Controller.Btn_Attack(id), P.Player.Transform, variants);
        C = PlayerCombat.Arm(World, P, hud);
        // The attack button shows in fighting mode; here there is no play mode to switch.
        C.AttackButton.GameObject.SetActive(true);
    }

    /// <summary>A still object of <paramref name="radius"/> tagged <paramref name="tag"/> at <paramref name="at"/>, with a solid body, as targets have.</summary>
    public GameObject Target(string name, Vector3 at, string tag = CombatTags.Musuh, float radius = 0.4f)
    {
        var go = new GameObject(World, name) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = radius;
        return go;
    }

    /// <summary>A trigger volume tagged <paramref name="tag"/> dropped over the character, as a thrown thing or a pickup reaches it.</summary>
    public GameObject Touch(string tag, string name = "Toucher", Transform? parent = null)
    {
        var go = new GameObject(World, name) { Tag = tag };
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.Position = Body.Position + new Vector3(0, 0.8f, 0);
        var v = go.AddComponent<SphereCollider>();
        v.Radius = 0.3f;
        v.IsTrigger = true;
        Host.RunFrames(3);
        return go;
    }

    /// <summary>Everything tagged <paramref name="tag"/> that exists now (copies of effects, targets).</summary>
    public List<GameObject> Tagged(string tag) => World.FindAllWithTag(tag);
}

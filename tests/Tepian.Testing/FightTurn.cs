using System.Numerics;
using Tepian.Content;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Testing;

/// <summary>
/// The player's side of a fight in the Game scene, played through scripted input: a straw dummy stands a few metres
/// ahead to aim at, the mode switch turns to fighting, then the attack key, the three skill keys and a last hit at
/// low HP, waiting each time for the move to show. <c>--demo fight</c> plays <see cref="Whole"/> and pictures the
/// moments it names (swing, spit, fart, shout, defeat). A step that does not see what it needs fails with
/// <see cref="KitFailure"/>.
/// </summary>
public sealed class FightTurn(World world, ScriptedInput input)
{
    public World World { get; } = world;
    public KembaraDevKontrol3D Player => KembaraDevKontrol3D.instance ?? throw new KitFailure("no player");
    public GameObject? Dummy { get; private set; }

    public IEnumerable<string?> Whole()
    {
        foreach (var f in HudReady()) yield return f;
        foreach (var f in PutUpDummy()) yield return f;
        foreach (var f in SwitchToFighting()) yield return f;
        foreach (var f in Move(KeyAction.Attack, CombatTags.Pukul, 2, "swing")) yield return f;
        foreach (var f in Move(KeyAction.Skill1, CombatTags.Ludah, 12, "spit")) yield return f;
        foreach (var f in Move(KeyAction.Skill2, CombatTags.Kaget, 40, "fart")) yield return f;
        foreach (var f in Move(KeyAction.Skill3, CombatTags.Kaget, 24, "shout")) yield return f;
        foreach (var f in Defeat()) yield return f;
    }

    GameObject ModeButton => World.Find("ModeButton") ?? throw new KitFailure("no mode switch on the HUD");

    /// <summary>Until the scene has faded in and the mode switch takes the pointer.</summary>
    public IEnumerable<string?> HudReady() =>
        Steps.Until(() => World.Find("ModeButton") is { } b && Steps.UnderPointer(b), 300, "the scene fading in");

    /// <summary>A straw dummy on a post 4.5 m ahead and a little to the right, tagged as a target.</summary>
    public IEnumerable<string?> PutUpDummy()
    {
        var body = Player.Transform;
        var at = body.Position + Vector3.Transform(new Vector3(1.2f, 0, 4.5f), body.Rotation);
        var dummy = new GameObject(World, "StrawDummy") { Tag = CombatTags.Musuh };
        dummy.Transform.Position = at + new Vector3(0, 1f, 0);
        dummy.AddComponent<SphereCollider>().Radius = 0.45f;
        SceneProps.Part(dummy, Primitives.Cylinder, new Vector3(0, -0.5f, 0), new Vector3(0.12f, 1f, 0.12f), Palette.Wood, isStatic: false);
        SceneProps.Part(dummy, Primitives.Sphere, Vector3.Zero, new Vector3(0.75f, 0.95f, 0.75f), Color.Hex("#D8B86A"), isStatic: false);
        SceneProps.Part(dummy, Primitives.Sphere, new Vector3(0, 0.62f, 0), new Vector3(0.45f), Color.Hex("#E2C77E"), isStatic: false);
        Dummy = dummy;
        return Steps.Frames(5);
    }

    public IEnumerable<string?> SwitchToFighting()
    {
        foreach (var f in Steps.Click(input, ModeButton)) yield return f;
        KitFailure.Unless(KembaraDevEquipmentPancing.instance is { ModeMancing: false }, "the mode switch did not turn to fighting");
        foreach (var f in Steps.Until(() => World.Find("AttackButton") != null, 5, "the attack button")) yield return f;
    }

    /// <summary>
    /// Presses the key of <paramref name="action"/> once the last move is over, waits for a new volume tagged
    /// <paramref name="tag"/> and names the frame <paramref name="after"/> frames later <paramref name="moment"/>.
    /// </summary>
    public IEnumerable<string?> Move(KeyAction action, string tag, int after, string moment)
    {
        foreach (var f in Steps.Until(() => !Player.AnimasiCustom, 120, "the last move to end")) yield return f;
        int before = World.FindAllWithTag(tag).Count;
        var key = World.GetSystem<KeyMap>().Primary(action);
        foreach (var f in Steps.Tap(input, key)) yield return f;
        foreach (var f in Steps.Until(() => World.FindAllWithTag(tag).Count > before, 90, $"the {moment} after {key}")) yield return f;
        foreach (var f in Steps.Frames(after)) yield return f;
        yield return moment;
    }

    /// <summary>A punch lands on a character with 10 HP left; the defeat screen opens two seconds on.</summary>
    public IEnumerable<string?> Defeat()
    {
        foreach (var f in Steps.Until(() => !Player.AnimasiCustom, 120, "the last move to end")) yield return f;
        Player.PlayerHP = 10;
        var punch = new GameObject(World, "Punch") { Tag = CombatTags.SeranganMusuh };
        punch.Transform.Position = Player.Transform.Position + new Vector3(0, 0.8f, 0);
        var volume = punch.AddComponent<SphereCollider>();
        volume.Radius = 0.5f;
        volume.IsTrigger = true;
        foreach (var f in Steps.Until(() => Player.Meninggol, 10, "the character going down")) yield return f;
        foreach (var f in Steps.Until(() => World.Find("DefeatScreen") != null, 150, "the defeat screen")) yield return f;
        foreach (var f in Steps.Frames(30)) yield return f; // its panel has popped in
        yield return "defeat";
    }
}

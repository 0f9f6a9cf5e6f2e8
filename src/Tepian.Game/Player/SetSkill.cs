using System.Collections;
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Builds the player's skill loadout when the game scene starts: the skill choices stored by the skill shop pick one
/// template per slot; skills 2 and 3 become inactive effect objects on the character's fart and shout points, and the
/// player is handed its skill objects. Elsewhere the player keeps the skill objects its scene gave it.
/// </summary>
public sealed class SetSkill : Component
{
    public const string GameSceneName = "Game";

    /// <summary>
    /// Set by the game's own installer, so a scene built as the game under another name (a fixture's) builds its
    /// loadout as the game does.
    /// </summary>
    public bool BuiltAsGame;

    public Transform? Tempat_Sklill2;
    public Transform? Tempat_Sklill3;

    /// <summary>Choices for skill 1 (projectile templates).</summary>
    public List<GameObject> Temp_Skill1 = [];

    /// <summary>Choices for skill 2 (effect templates).</summary>
    public List<GameObject> Temp_Skill2 = [];

    /// <summary>Choices for skill 3 (effect templates).</summary>
    public List<GameObject> Temp_Skill3 = [];

    /// <summary>The effect objects created for skills 2 and 3.</summary>
    public List<GameObject> Skill2 = [];
    public List<GameObject> Skill3 = [];

    /// <summary>The player; found in the scene at start when left unset.</summary>
    public ISkillOwner? Pemain;

    /// <summary>
    /// Reads a slot's choice from its key and the number of choices (the skill shop's check of what is owned); the
    /// stored index as it stands when unset.
    /// </summary>
    public Func<string, int, int>? Pilihan;

    int Read(IntKey key, int count) => Pilihan?.Invoke(key.Name, count) ?? key.Get(World.Prefs);

    protected override void Start()
    {
        if (!BuiltAsGame && World.Scenes.ActiveScene != GameSceneName) return;
        Skill2.Clear();
        Skill3.Clear();
        StartRoutine(Begin());
    }

    IEnumerator Begin()
    {
        // By then the player controller has taken its character's effect points.
        yield return Wait.Seconds(0.1f);
        var player = FindPlayer();
        if (player == null) yield break;
        Tempat_Sklill2 = player.T_Kentut;
        Tempat_Sklill3 = player.T_Teriak;
        SetObject();
    }

    /// <summary>Creates the skill 2 and 3 effect objects from the stored choices, then hands the loadout over.</summary>
    public void SetObject()
    {
        int a = Read(PrefKeys.Skill2, Temp_Skill2.Count);
        int b = Read(PrefKeys.Skill3, Temp_Skill3.Count);

        var fart = Create(Temp_Skill2, a, PrefKeys.Skill2.Name, Tempat_Sklill2);
        if (fart != null)
        {
            Skill2.Add(fart);
            fart.Transform.LocalEulerAngles = new Vector3(180, 0, 0);
            fart.Transform.LocalScale = new Vector3(0.06011675f);
            fart.SetActive(false);
        }

        var shout = Create(Temp_Skill3, b, PrefKeys.Skill3.Name, Tempat_Sklill3);
        if (shout != null)
        {
            Skill3.Add(shout);
            shout.Transform.LocalPosition = new Vector3(0.0006f, 0.009f, 0.0061f);
            shout.Transform.LocalEulerAngles = new Vector3(-16.574f, -180, 0);
            shout.Transform.LocalScale = new Vector3(0.06011676f);
            shout.SetActive(false);
        }

        SetSkillDong();
    }

    /// <summary>Hands the player its skill objects: skill 1's chosen template and the first effect objects of skills 2 and 3.</summary>
    public void SetSkillDong()
    {
        var player = FindPlayer();
        if (player == null) return;
        int c = Read(PrefKeys.Skill1, Temp_Skill1.Count);
        // What could not be chosen or created leaves the player's own object in place.
        if (Choose(Temp_Skill1, c, PrefKeys.Skill1.Name) is { } spit) player.Skill1 = spit;
        if (Skill2.Count > 0) player.Skill2 = Skill2[0];
        if (Skill3.Count > 0) player.Skill3 = Skill3[0];
    }

    ISkillOwner? FindPlayer()
    {
        Pemain ??= World.FindObjectOfType<ISkillOwner>();
        if (Pemain == null) Log.Warning("SetSkill: no player in the scene to hand the skills to");
        return Pemain;
    }

    GameObject? Create(List<GameObject> choices, int index, string key, Transform? point)
    {
        var template = Choose(choices, index, key);
        if (template == null) return null;
        if (!EngineObject.Exists(point))
        {
            Log.Warning($"SetSkill: the player has no effect point for \"{key}\"");
            return null;
        }
        return World.Instantiate(template, point);
    }

    /// <summary>Entry <paramref name="index"/> of the choices; a stored index outside them falls back to the first.</summary>
    static GameObject? Choose(List<GameObject> choices, int index, string key)
    {
        if (choices.Count == 0)
        {
            Log.Warning($"SetSkill: there are no choices for \"{key}\"");
            return null;
        }
        if (index < 0 || index >= choices.Count)
        {
            Log.Warning($"SetSkill: \"{key}\" = {index} is not one of the {choices.Count} choices; using 0");
            index = 0;
        }
        var template = choices[index];
        if (EngineObject.Exists(template)) return template;
        Log.Warning($"SetSkill: choice {index} for \"{key}\" is missing");
        return null;
    }
}

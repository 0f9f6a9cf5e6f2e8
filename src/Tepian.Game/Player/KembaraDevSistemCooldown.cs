using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// One cooldown per skill button: counts the remaining seconds down each frame, greys the button out and shows the
/// remaining whole seconds while it cools, and makes it pressable again once the count has passed 0.
/// </summary>
public sealed class KembaraDevSistemCooldown : Component
{
    public static KembaraDevSistemCooldown? instance;

    /// <summary>Full cooldown per slot in seconds; the player controller writes it from the character's skill set.</summary>
    public float[] MaxSkillCooldown = [];

    /// <summary>Remaining cooldown per slot in seconds; 0 or below is ready.</summary>
    public float[] SkillCDSaatIni = [];

    /// <summary>The skill buttons, slot i at index i.</summary>
    public TombolSkill?[] Skill = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        // The three arrays are parallel; a scene that sized them short still gets a cooldown for every button.
        if (SkillCDSaatIni.Length < Skill.Length)
        {
            Log.Warning($"Cooldown: {Skill.Length} buttons but {SkillCDSaatIni.Length} remaining times; the missing slots start ready");
            Array.Resize(ref SkillCDSaatIni, Skill.Length);
        }
        if (MaxSkillCooldown.Length < Skill.Length)
        {
            Log.Warning($"Cooldown: {Skill.Length} buttons but {MaxSkillCooldown.Length} full cooldowns; the missing slots cool for 0 s");
            Array.Resize(ref MaxSkillCooldown, Skill.Length);
        }
        for (int i = 0; i < Skill.Length; i++)
            if (Skill[i] is { } b && b.Warna.Length < 2)
                Log.Warning($"Cooldown: button {i} has {b.Warna.Length} tints (ready, cooling); white stands in");
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        int n = Math.Min(Skill.Length, SkillCDSaatIni.Length);
        for (int i = 0; i < n; i++)
        {
            var button = Skill[i];
            if (SkillCDSaatIni[i] <= 0)
            {
                button?.ShowReady();
                continue;
            }
            SkillCDSaatIni[i] -= dt;
            button?.ShowCooling(SkillCDSaatIni[i], i < MaxSkillCooldown.Length ? MaxSkillCooldown[i] : 0);
        }
    }

    /// <summary>Starts the cooldown of slot <paramref name="id"/> at its full length.</summary>
    public void SetCDTombol(int id)
    {
        if (id < 0 || id >= SkillCDSaatIni.Length || id >= MaxSkillCooldown.Length)
        {
            Log.Warning($"Cooldown: there is no skill slot {id}");
            return;
        }
        float max = MaxSkillCooldown[id];
        if (!float.IsFinite(max) || max < 0)
        {
            // A broken value would keep the button greyed out for good.
            Log.Warning($"Cooldown: slot {id} has an unusable full cooldown {max}; using 0 s");
            max = 0;
        }
        SkillCDSaatIni[id] = max;
    }
}

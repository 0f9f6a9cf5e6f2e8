using System.Collections;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Gives each skill button the cooldown of the variant in use: the character's own cooldown times the variant's
/// Jeda, set once the character has set its own (0.1 s after the play scene starts). It is worked out from the
/// character's value each time, so it never compounds.
/// </summary>
public sealed class SkillJeda : Component
{
    /// <summary>The cooldown multiple of the variant in use, per slot.</summary>
    public float[] Jeda = [];
    public KembaraDevKontrol3D? Pemain;
    public KembaraDevSistemCooldown? Cooldown;

    protected override void Start() => StartRoutine(Awal());

    IEnumerator Awal()
    {
        yield return Wait.Seconds(0.1f);
        Terapkan();
    }

    public void Terapkan()
    {
        if (Pemain == null || Cooldown == null) return;
        int id = KembaraDevKontrol3D.IDKarakter;
        if (id < 0 || id >= Pemain._Karakter.Length || Pemain._Karakter[id] is not { } k) return;
        var skills = k.SetSkill.Skill;
        for (int i = 0; i < Jeda.Length && i < skills.Length && i < Cooldown.MaxSkillCooldown.Length; i++)
            if (skills[i] != null) Cooldown.MaxSkillCooldown[i] = skills[i].CDSkill * Jeda[i];
    }
}

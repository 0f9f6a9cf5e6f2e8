/*
 * Exposes the controller's own skill fields through ISkillOwner and copies each full cooldown that
 * v_SetAwal hands over into the cooldown component.
 */
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>The controller's side of the skill loadout and the cooldown buttons.</summary>
public sealed partial class KembaraDevKontrol3D : ISkillOwner
{
    Transform? ISkillOwner.T_Ludah => T_Ludah;
    Transform? ISkillOwner.T_Kentut => T_Kentut;
    Transform? ISkillOwner.T_Teriak => T_Teriak;
    GameObject? ISkillOwner.Skill1 { get => Skill1; set => Skill1 = value; }
    GameObject? ISkillOwner.Skill2 { get => Skill2; set => Skill2 = value; }
    GameObject? ISkillOwner.Skill3 { get => Skill3; set => Skill3 = value; }

    partial void SetMaxCooldown(int slot, float seconds)
    {
        var cd = KembaraDevSistemCooldown.instance;
        if (cd == null) return;
        // A short array grows to the button count only in the cooldown component's Start; until
        // then slot 3 of a length-3 array is refused and its seconds dropped.
        if (slot < 0 || slot >= cd.MaxSkillCooldown.Length)
        {
            Log.Warning($"No skill button for slot {slot}");
            return;
        }
        cd.MaxSkillCooldown[slot] = seconds;
    }
}

using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// What the skill loadout needs from the player character: the effect points of the chosen character and the skill
/// slots that the attack buttons fire. The player controller implements it; the loadout finds it in the scene.
/// </summary>
public interface ISkillOwner
{
    /// <summary>Spit point: skill 1 copies start here.</summary>
    Transform? T_Ludah { get; }

    /// <summary>Fart point: skill 2's effect object lives under it.</summary>
    Transform? T_Kentut { get; }

    /// <summary>Shout point: skill 3's effect object lives under it.</summary>
    Transform? T_Teriak { get; }

    /// <summary>Skill 1's projectile template (copied each time the skill fires).</summary>
    GameObject? Skill1 { get; set; }

    /// <summary>Skill 2's effect object (activated when the skill fires).</summary>
    GameObject? Skill2 { get; set; }

    /// <summary>Skill 3's effect object (activated when the skill fires).</summary>
    GameObject? Skill3 { get; set; }
}

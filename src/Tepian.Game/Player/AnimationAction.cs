namespace Tepian.Game;

/// <summary>
/// The entries of the player controller's <c>Action_Event</c>: a clip event "PanggilAction" with the number of one of
/// these raises that entry through <c>AksiAnimasi</c>. The controller's list has one entry per name.
/// </summary>
public enum AnimationAction
{
    /// <summary>The cast lets go of the float (the fishing controller's v_Lempar is bound here).</summary>
    CastRelease = 0,
    /// <summary>The normal attack lands.</summary>
    Attack = 1,
    /// <summary>The running attack lands.</summary>
    RunningAttack = 2,
    /// <summary>Skill 1 (spit) leaves the mouth.</summary>
    Skill1 = 3,
    /// <summary>Skill 2 (fart) goes off.</summary>
    Skill2 = 4,
    /// <summary>Skill 3 (shout) goes off.</summary>
    Skill3 = 5,
}

namespace Tepian.Engine;

/// <summary>
/// Behaviour attached to a controller state. One instance is shared by every animator that uses the controller,
/// so keep per-character data on the animator (its parameters) or on components, not in fields here.
/// </summary>
public abstract class StateBehaviour
{
    /// <summary>The state was entered (a Play, or the start of a cross-fade into it).</summary>
    public virtual void OnStateEnter(Animator animator) { }

    /// <summary>The state was left (another Play, or the end of a cross-fade out of it).</summary>
    public virtual void OnStateExit(Animator animator) { }
}

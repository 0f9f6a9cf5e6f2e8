namespace Tepian.Engine;

/// <summary>
/// An engine service that takes part in the frame (physics, tweens, animators, UI).
/// Each hook is called at its fixed place in the frame order; see <see cref="World.Step"/>.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>After components' FixedUpdate, once per physics step.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>After Start, before Update: pointer events and other input routing.</summary>
    protected internal virtual void BeforeUpdate() { }

    /// <summary>After routines: tweens.</summary>
    protected internal virtual void AfterRoutines() { }

    /// <summary>After LateUpdate: animators and animation events.</summary>
    protected internal virtual void Animate() { }

    /// <summary>After animation: UI layout.</summary>
    protected internal virtual void Layout() { }

    /// <summary>After deferred destroys and any scene load, at the very end of the frame.</summary>
    protected internal virtual void EndFrame() { }

    /// <summary>Before a scene's objects are torn down for a load.</summary>
    protected internal virtual void SceneUnloading() { }

    /// <summary>After a scene's objects are torn down for a load, before the next scene is built.</summary>
    protected internal virtual void SceneUnloaded() { }
}

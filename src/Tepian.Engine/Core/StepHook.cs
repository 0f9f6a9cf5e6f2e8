namespace Tepian.Engine;

/// <summary>The places in a world step that a <see cref="IStepProfiler"/> is told about, in frame order.</summary>
public enum StepHook
{
    Posted,
    FixedUpdate,
    FixedStep,
    Start,
    BeforeUpdate,
    Update,
    Routine,
    AfterRoutines,
    LateUpdate,
    Animate,
    Layout,
    Destroys,
    EndFrame,
}

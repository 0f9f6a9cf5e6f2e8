namespace Tepian.Engine;

/// <summary>
/// Told how long each piece of a world step took, in <see cref="System.Diagnostics.Stopwatch"/> ticks: a component's
/// hook or routine (<paramref name="who"/> is the component), a system's phase (the system), or an engine part
/// (null). Attach with <see cref="World.Profiler"/>; with none attached the step reads no clock.
/// </summary>
public interface IStepProfiler
{
    void Record(StepHook hook, object? who, long ticks);
}

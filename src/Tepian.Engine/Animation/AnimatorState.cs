namespace Tepian.Engine;

/// <summary>One state of a controller: a clip of a length in seconds, looping or not, with timed events and behaviours.</summary>
public sealed class AnimatorState
{
    readonly List<AnimationClipEvent> events = [];
    readonly List<StateBehaviour> behaviours = [];

    public string Name { get; }

    /// <summary>Clip length in seconds; 0 means the state has no clip (it counts as finished at once).</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Playback rate of this state, multiplied with the animator's speed.</summary>
    public float Speed { get; }

    /// <summary>Events sorted by time (ties keep the order they were added).</summary>
    public IReadOnlyList<AnimationClipEvent> Events => events;

    public IReadOnlyList<StateBehaviour> Behaviours => behaviours;

    internal AnimatorState(string name, float length, bool loop, float speed)
    {
        Name = name;
        if (!(length >= 0) || float.IsInfinity(length))
        {
            Log.Warning($"Animator state '{name}': clip length {length} is not a valid length; using 0");
            length = 0;
        }
        if (!(speed >= 0) || float.IsInfinity(speed))
        {
            Log.Warning($"Animator state '{name}': speed {speed} is not valid; using 1");
            speed = 1;
        }
        Length = length;
        // A clip with no length cannot repeat.
        Loop = loop && length > 0;
        Speed = speed;
    }

    public AnimatorState AddEvent(float time, string functionName) => AddEvent(new AnimationClipEvent(time, functionName));

    public AnimatorState AddEvent(float time, string functionName, string argument) =>
        AddEvent(new AnimationClipEvent(time, functionName, StringParameter: argument ?? ""));

    public AnimatorState AddEvent(float time, string functionName, int argument) =>
        AddEvent(new AnimationClipEvent(time, functionName, IntParameter: argument));

    public AnimatorState AddEvent(float time, string functionName, float argument) =>
        AddEvent(new AnimationClipEvent(time, functionName, FloatParameter: argument));

    public AnimatorState AddEvent(AnimationClipEvent e)
    {
        if (string.IsNullOrEmpty(e.FunctionName))
        {
            Log.Warning($"Animator state '{Name}': an event without a function name was ignored");
            return this;
        }
        float t = e.Time;
        if (!(t >= 0) || t > Length)
        {
            float clamped = float.IsNaN(t) ? 0 : Math.Clamp(t, 0, Length);
            Log.Warning($"Animator state '{Name}': event '{e.FunctionName}' at {t} s lies outside the clip (0..{Length} s); moved to {clamped} s");
            e = e with { Time = clamped };
        }
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        return this;
    }

    public AnimatorState AddBehaviour(StateBehaviour behaviour)
    {
        if (behaviour == null) { Log.Warning($"Animator state '{Name}': null behaviour ignored"); return this; }
        behaviours.Add(behaviour);
        return this;
    }

    public override string ToString() => $"{Name} ({Length} s{(Loop ? ", loop" : "")})";
}

namespace Tepian.Engine;

/// <summary>
/// Animation data shared by every animator that uses it: named states (clip length, loop, events, behaviours),
/// declared parameters with their start values, and the state entered when an animator is enabled.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> states = [];
    readonly Dictionary<string, AnimatorState> byName = new(StringComparer.Ordinal);
    readonly List<AnimatorParameter> parameters = [];

    public string Name { get; set; }

    /// <summary>Entered on enable; when empty or unknown the first state added is used.</summary>
    public string DefaultState { get; set; } = "";

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public AnimatorController(string name = "Controller") => Name = name;

    /// <summary>Adds a state; a second state of the same name replaces the first (with a warning).</summary>
    public AnimatorState AddState(string name, float lengthSeconds, bool loop = false, float speed = 1)
    {
        name ??= "";
        var state = new AnimatorState(name, lengthSeconds, loop, speed);
        if (byName.TryGetValue(name, out var old))
        {
            Log.Warning($"Animator controller '{Name}': state '{name}' defined twice; the later one is used");
            states[states.IndexOf(old)] = state;
        }
        else states.Add(state);
        byName[name] = state;
        return state;
    }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0)
    {
        for (int i = 0; i < parameters.Count; i++)
            if (parameters[i].Name == name)
            {
                Log.Warning($"Animator controller '{Name}': parameter '{name}' declared twice; the later one is used");
                parameters[i] = new AnimatorParameter(name, type, defaultValue);
                return this;
            }
        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorState? FindState(string name) =>
        name != null && byName.TryGetValue(name, out var s) ? s : null;

    public bool HasState(string name) => FindState(name) != null;

    /// <summary>The state an animator starts in: <see cref="DefaultState"/> if it exists, else the first state.</summary>
    public AnimatorState? GetDefaultState() => FindState(DefaultState) ?? (states.Count > 0 ? states[0] : null);
}

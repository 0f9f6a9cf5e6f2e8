using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The desktop keys: every <see cref="KeyAction"/> with its keys, the first of them the one that screens and hints
/// name. One per world, so a remapping can write to it: the fight, the key shortcuts, the hints, the interaction
/// buttons and the Controls screen all read it. (The engine's move axes read W A S D and the arrows themselves.)
/// </summary>
public sealed class KeyMap : WorldSystem
{
    readonly Key[][] keys = Defaults();

    /// <summary>Counts the changes, so a reader that keeps a label can tell it is out of date.</summary>
    public int Version { get; private set; }

    static Key[][] Defaults()
    {
        var actions = Enum.GetValues<KeyAction>();
        var all = new Key[actions.Length][];
        foreach (var a in actions) all[(int)a] = Default(a);
        return all;
    }

    // One default per action: an action without keys does not build (unnamed values are no actions).
#pragma warning disable CS8524
    static Key[] Default(KeyAction action) => action switch
    {
        KeyAction.MoveForward => [Key.W, Key.Up],
        KeyAction.MoveLeft => [Key.A, Key.Left],
        KeyAction.MoveBack => [Key.S, Key.Down],
        KeyAction.MoveRight => [Key.D, Key.Right],
        KeyAction.Run => [Key.LeftShift],
        KeyAction.Jump => [Key.Space],
        KeyAction.SwitchView => [Key.V],
        KeyAction.Skill1 => [Key.Alpha1],
        KeyAction.Skill2 => [Key.Alpha2],
        KeyAction.Skill3 => [Key.Alpha3],
        KeyAction.Attack => [Key.J],
        KeyAction.SwitchMode => [Key.Q],
        KeyAction.Cast => [Key.F],
        KeyAction.Strike => [Key.E],
        KeyAction.ReelIn => [Key.R],
        KeyAction.Interact => [Key.E],
        KeyAction.Bag => [Key.Tab],
        KeyAction.Map => [Key.M],
        KeyAction.PullLeft => [Key.A],
        KeyAction.PullRight => [Key.D],
        KeyAction.PullUp => [Key.W],
        KeyAction.PullDown => [Key.S],
        KeyAction.PullCentre => [Key.F],
        KeyAction.HoldPull => [Key.Space],
        KeyAction.Dig => [Key.Space, Key.Enter],
        KeyAction.NextLine => [Key.E, Key.Enter],
        KeyAction.Pause => [Key.Escape],
        KeyAction.Fullscreen => [Key.F11],
        KeyAction.Screenshot => [Key.F12],
    };
#pragma warning restore CS8524

    /// <summary>The pull toward the fish's direction <paramref name="code"/>.</summary>
    public static KeyAction Pull(KembaraDevSistemMancing.DataArahIkan code) => KeyAction.PullLeft + (int)code;

    /// <summary>Skill button <paramref name="index"/> (0 for the first), or null past the skill keys.</summary>
    public static KeyAction? Skill(int index) =>
        index >= 0 && index <= KeyAction.Skill3 - KeyAction.Skill1 ? KeyAction.Skill1 + index : null;

    public IReadOnlyList<Key> Keys(KeyAction action) => keys[(int)action];

    /// <summary>The key that screens and hints name for <paramref name="action"/>.</summary>
    public Key Primary(KeyAction action) => keys[(int)action] is [var first, ..] ? first : Key.None;

    /// <summary>Gives <paramref name="action"/> these keys, the first the one shown; none leaves it without a key.</summary>
    public void Bind(KeyAction action, params Key[] bound)
    {
        keys[(int)action] = [.. bound];
        Version++;
    }

    /// <summary>One of the action's keys went down this frame.</summary>
    public bool Down(KeyAction action)
    {
        var input = World.Input;
        foreach (var k in keys[(int)action]) if (input.GetKeyDown(k)) return true;
        return false;
    }

    /// <summary>One of the action's keys is held.</summary>
    public bool Held(KeyAction action)
    {
        var input = World.Input;
        foreach (var k in keys[(int)action]) if (input.GetKey(k)) return true;
        return false;
    }

    /// <summary>One of the action's keys was let go this frame.</summary>
    public bool Up(KeyAction action)
    {
        var input = World.Input;
        foreach (var k in keys[(int)action]) if (input.GetKeyUp(k)) return true;
        return false;
    }

    /// <summary>The two actions have a key in common (pressing it does both).</summary>
    public bool SharesKey(KeyAction a, KeyAction b)
    {
        foreach (var k in keys[(int)a]) if (Array.IndexOf(keys[(int)b], k) >= 0) return true;
        return false;
    }

    /// <summary>What the screens call the action's key.</summary>
    public string Name(KeyAction action) => KeyName(Primary(action));

    /// <summary>What the screens call <paramref name="key"/>: "Shift", "Esc", "1", "F11", "A".</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.Escape => "Esc",
        Key.None => "",
        _ => key.ToString(),
    };

    /// <summary>
    /// <paramref name="template"/> with every "{Action}" replaced by the name of that action's key, and every
    /// "{A|B}" by the names of A's and B's keys joined by " / " (a name they share once): "Strike!  ({Strike})" reads
    /// "Strike!  (E)". An unknown action is logged and left as written.
    /// </summary>
    public string Format(string template) => Template.Fill(template, placeholder => Names(placeholder, template));

    /// <summary>The names of the keys a placeholder (what stands between the braces) stands for.</summary>
    internal string Names(string placeholder, string template)
    {
        var names = new List<string>();
        foreach (var part in placeholder.Split('|'))
        {
            if (!Enum.TryParse<KeyAction>(part.Trim(), out var action) || !Enum.IsDefined(action))
            {
                World.Log.Warning($"KeyMap: '{part}' in \"{template}\" is no key action; left as written");
                return "{" + placeholder + "}";
            }
            var name = Name(action);
            if (!names.Contains(name)) names.Add(name);
        }
        return string.Join(" / ", names);
    }
}

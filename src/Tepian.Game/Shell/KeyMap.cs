using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The desktop keys and the gamepad's buttons: every <see cref="KeyAction"/> with its keys, the first of them the one
/// that screens and hints name, and its pad buttons. One per world, so a remapping can write to it: the fight, the key
/// shortcuts, the hints, the interaction buttons and the Controls screen all read it, and the engine's move axes take
/// the move keys from it. Hints name the keys, or the pad's buttons while the pad was the last device used. Remapped
/// keys are kept in the store under <see cref="StoreKey"/>; a stored binding that names no key, or that would make
/// one key do two things at once, is logged and the action keeps its default.
/// </summary>
public sealed class KeyMap : WorldSystem
{
    /// <summary>The store key of the remapped keys: "Bag=B;Jump=K" (the actions that differ from their defaults).</summary>
    public const string StoreKey = "setting_keys";

    readonly Key[][] keys = Defaults();
    readonly PadButton[][] pads = PadDefaults();
    bool loaded;
    InputDevice shownDevice;
    int suspendedUntil = -1;

    /// <summary>Counts the changes (of keys, or of the device hints name), so a reader that keeps a label can tell it is out of date.</summary>
    public int Version { get; private set; }

    /// <summary>Hints name the pad's buttons: the pad was the last device used.</summary>
    public bool NamesPad => shownDevice == InputDevice.Gamepad;

    static Key[][] Defaults()
    {
        var actions = Enum.GetValues<KeyAction>();
        var all = new Key[actions.Length][];
        foreach (var a in actions) all[(int)a] = Default(a);
        return all;
    }

    static PadButton[][] PadDefaults()
    {
        var actions = Enum.GetValues<KeyAction>();
        var all = new PadButton[actions.Length][];
        foreach (var a in actions) all[(int)a] = PadDefault(a);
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

    // The pad: the left stick moves (and, flicked, pulls), A jumps and holds a pull, X does the fishing or fighting
    // button's thing, B reels in (and backs out of screens), Y talks and trades.
    static PadButton[] PadDefault(KeyAction action) => action switch
    {
        KeyAction.MoveForward => [PadButton.StickUp],
        KeyAction.MoveLeft => [PadButton.StickLeft],
        KeyAction.MoveBack => [PadButton.StickDown],
        KeyAction.MoveRight => [PadButton.StickRight],
        KeyAction.Run => [PadButton.LeftStickPress],
        KeyAction.Jump => [PadButton.A],
        KeyAction.SwitchView => [PadButton.RightStickPress],
        KeyAction.Skill1 => [PadButton.LeftBumper],
        KeyAction.Skill2 => [PadButton.RightBumper],
        KeyAction.Skill3 => [PadButton.RightTrigger],
        KeyAction.Attack => [PadButton.X],
        KeyAction.SwitchMode => [PadButton.LeftTrigger],
        KeyAction.Cast => [PadButton.X],
        KeyAction.Strike => [PadButton.X],
        KeyAction.ReelIn => [PadButton.B],
        KeyAction.Interact => [PadButton.Y],
        KeyAction.Bag => [PadButton.Back],
        KeyAction.Map => [PadButton.DpadUp],
        KeyAction.PullLeft => [PadButton.StickLeft],
        KeyAction.PullRight => [PadButton.StickRight],
        KeyAction.PullUp => [PadButton.StickUp],
        KeyAction.PullDown => [PadButton.StickDown],
        KeyAction.PullCentre => [PadButton.X],
        KeyAction.HoldPull => [PadButton.A],
        KeyAction.Dig => [PadButton.A],
        KeyAction.NextLine => [PadButton.A],
        KeyAction.Pause => [PadButton.Start],
        KeyAction.Fullscreen => [],
        KeyAction.Screenshot => [],
    };

    /// <summary>
    /// When the action's keys are read: actions of one moment may not share a key (pressing it would do both); actions
    /// of different moments may (Space jumps, and holds a pull in the fight). Pause, fullscreen and the screenshot are read always.
    /// </summary>
    enum Moment { Always, Walking, Bite, Fight, Digging, Talk }

    static Moment MomentOf(KeyAction action) => action switch
    {
        KeyAction.Pause or KeyAction.Fullscreen or KeyAction.Screenshot => Moment.Always,
        KeyAction.Strike or KeyAction.ReelIn => Moment.Bite,
        >= KeyAction.PullLeft and <= KeyAction.HoldPull => Moment.Fight,
        KeyAction.Dig => Moment.Digging,
        KeyAction.NextLine => Moment.Talk,
        _ => Moment.Walking,
    };
#pragma warning restore CS8524

    /// <summary>The two actions are read at the same moment, so one key may not do both.</summary>
    public static bool ReadTogether(KeyAction a, KeyAction b) =>
        a != b && (MomentOf(a) == MomentOf(b) || MomentOf(a) == Moment.Always || MomentOf(b) == Moment.Always);

    /// <summary>The pull toward the fish's direction <paramref name="code"/>.</summary>
    public static KeyAction Pull(KembaraDevSistemMancing.DataArahIkan code) => KeyAction.PullLeft + (int)code;

    /// <summary>Skill button <paramref name="index"/> (0 for the first), or null past the skill keys.</summary>
    public static KeyAction? Skill(int index) =>
        index >= 0 && index <= KeyAction.Skill3 - KeyAction.Skill1 ? KeyAction.Skill1 + index : null;

    public IReadOnlyList<Key> Keys(KeyAction action) => keys[(int)action];

    public IReadOnlyList<PadButton> PadButtons(KeyAction action) => pads[(int)action];

    /// <summary>The key that screens and hints name for <paramref name="action"/>.</summary>
    public Key Primary(KeyAction action) => keys[(int)action] is [var first, ..] ? first : Key.None;

    /// <summary>The pad button that screens and hints name for <paramref name="action"/>, or none.</summary>
    public PadButton PadPrimary(KeyAction action) => pads[(int)action] is [var first, ..] ? first : PadButton.None;

    /// <summary>The action's default keys, the first the one shown.</summary>
    public static IReadOnlyList<Key> DefaultKeys(KeyAction action) => Default(action);

    /// <summary>Gives <paramref name="action"/> these keys, the first the one shown, and keeps them; none leaves it without a key.</summary>
    public void Bind(KeyAction action, params Key[] bound)
    {
        keys[(int)action] = [.. bound];
        Changed();
        Save();
    }

    /// <summary>
    /// The action that is read together with <paramref name="action"/> and has <paramref name="key"/> already, or
    /// null when the key is free for it; <paramref name="except"/> does not count.
    /// </summary>
    public KeyAction? HolderOf(Key key, KeyAction action, KeyAction? except = null)
    {
        foreach (var other in Enum.GetValues<KeyAction>())
            if (other != except && ReadTogether(action, other) && Array.IndexOf(keys[(int)other], key) >= 0) return other;
        return null;
    }

    /// <summary>Makes <paramref name="key"/> the action's shown key, in place of its old one (its other keys stay).</summary>
    public void Rebind(KeyAction action, Key key)
    {
        var list = new List<Key>(keys[(int)action]);
        list.Remove(key);
        if (list.Count > 0) list[0] = key; else list.Add(key);
        Bind(action, [.. list]);
    }

    /// <summary>
    /// Gives <paramref name="action"/> the key <paramref name="key"/> that <paramref name="holder"/> has, and the
    /// holder the action's old shown key in its place. False (and nothing changed) when the old key would clash
    /// with a third action.
    /// </summary>
    public bool Swap(KeyAction action, Key key, KeyAction holder)
    {
        var old = Primary(action);
        var theirs = new List<Key>(keys[(int)holder]);
        int at = theirs.IndexOf(key);
        if (at < 0) return false;
        if (old == Key.None) theirs.RemoveAt(at);
        else
        {
            if (HolderOf(old, holder, except: action) != null) return false;
            if (theirs.Contains(old)) theirs.RemoveAt(at); else theirs[at] = old;
        }
        keys[(int)holder] = [.. theirs];
        Rebind(action, key);
        return true;
    }

    /// <summary>Every action back on its default keys; the store forgets the remapping.</summary>
    public void ResetToDefaults()
    {
        foreach (var a in Enum.GetValues<KeyAction>()) keys[(int)a] = Default(a);
        Changed();
        World.Prefs.DeleteKey(StoreKey);
    }

    /// <summary>Takes in the stored remapping once per run (each scene's bootstrap asks; later asks do nothing).</summary>
    public void ApplySaved()
    {
        if (loaded) return;
        loaded = true;
        var stored = World.Prefs.GetString(StoreKey);
        if (stored.Length == 0) { Changed(); return; }
        var remapped = new List<KeyAction>();
        foreach (var entry in stored.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = entry.IndexOf('=');
            var name = eq < 0 ? entry : entry[..eq].Trim();
            if (eq < 0 || !Enum.TryParse<KeyAction>(name, out var action) || !Enum.IsDefined(action) || int.TryParse(name, out _))
            {
                World.Log.Warning($"KeyMap: stored binding \"{entry}\" names no action; left out");
                continue;
            }
            var bound = new List<Key>();
            foreach (var part in entry[(eq + 1)..].Split('+', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (ParseKey(part) is { } k && !bound.Contains(k)) bound.Add(k);
                else { bound.Clear(); break; }
            if (bound.Count == 0)
            {
                World.Log.Warning($"KeyMap: stored binding \"{entry}\" names no key; {action} keeps {KeyName(Primary(action))}");
                continue;
            }
            keys[(int)action] = [.. bound];
            remapped.Add(action);
        }
        // A stored key that clashes with another action's gives way, the stored one back on its default.
        for (bool clash = true; clash;)
        {
            clash = false;
            foreach (var action in remapped)
            {
                if (keys[(int)action].AsSpan().SequenceEqual(Default(action)) || !Clashes(action, out var other)) continue;
                World.Log.Warning($"KeyMap: stored keys of {action} clash with {other}'s; {action} is back on {KeyName(Default(action)[0])}");
                keys[(int)action] = Default(action);
                clash = true;
            }
        }
        Changed();
    }

    bool Clashes(KeyAction action, out KeyAction other)
    {
        foreach (var k in keys[(int)action])
            foreach (var o in Enum.GetValues<KeyAction>())
                if (ReadTogether(action, o) && Array.IndexOf(keys[(int)o], k) >= 0) { other = o; return true; }
        other = action;
        return false;
    }

    static Key? ParseKey(string name) =>
        Enum.TryParse<Key>(name, out var k) && Enum.IsDefined(k) && k != Key.None && !int.TryParse(name, out _) ? k : null;

    void Save()
    {
        var parts = new List<string>();
        foreach (var a in Enum.GetValues<KeyAction>())
            if (!keys[(int)a].AsSpan().SequenceEqual(Default(a))) parts.Add(a + "=" + string.Join('+', keys[(int)a]));
        if (parts.Count == 0) World.Prefs.DeleteKey(StoreKey);
        else World.Prefs.SetString(StoreKey, string.Join(';', parts));
    }

    void Changed()
    {
        Version++;
        World.Input.SetMoveKeys(keys[(int)KeyAction.MoveForward], keys[(int)KeyAction.MoveLeft], keys[(int)KeyAction.MoveBack], keys[(int)KeyAction.MoveRight]);
    }

    /// <summary>No action reads as pressed this frame and the next (a screen that waits for a key to bind takes it).</summary>
    public void Suspend() => suspendedUntil = World.Time.FrameCount + 1;

    /// <summary>Actions read as not pressed (see <see cref="Suspend"/>).</summary>
    public bool IsSuspended => World.Time.FrameCount <= suspendedUntil;

    // Hints follow the device: a pad's button or stick names the pad's buttons, a key the keys.
    protected override void BeforeUpdate()
    {
        if (World.Input.LastDevice == shownDevice) return;
        shownDevice = World.Input.LastDevice;
        Version++;
    }

    /// <summary>One of the action's keys or pad buttons went down this frame.</summary>
    public bool Down(KeyAction action)
    {
        if (IsSuspended) return false;
        var input = World.Input;
        foreach (var k in keys[(int)action]) if (input.GetKeyDown(k)) return true;
        foreach (var b in pads[(int)action]) if (input.GetPadDown(b)) return true;
        return false;
    }

    /// <summary>The pad's back button (B) went down: screens close, a focused list backs out.</summary>
    public bool Back() => !IsSuspended && World.Input.GetPadDown(BackButton);

    /// <summary>The pad's button that presses the focused control (A).</summary>
    public const PadButton PressButton = PadButton.A;
    /// <summary>The pad's button that closes the top screen (B).</summary>
    public const PadButton BackButton = PadButton.B;

    /// <summary>One of the action's keys or pad buttons is held.</summary>
    public bool Held(KeyAction action)
    {
        if (IsSuspended) return false;
        var input = World.Input;
        foreach (var k in keys[(int)action]) if (input.GetKey(k)) return true;
        foreach (var b in pads[(int)action]) if (input.GetPad(b)) return true;
        return false;
    }

    /// <summary>One of the action's keys or pad buttons was let go this frame.</summary>
    public bool Up(KeyAction action)
    {
        if (IsSuspended) return false;
        var input = World.Input;
        foreach (var k in keys[(int)action]) if (input.GetKeyUp(k)) return true;
        foreach (var b in pads[(int)action]) if (input.GetPadUp(b)) return true;
        return false;
    }

    /// <summary>The two actions have a key or pad button in common (pressing it does both).</summary>
    public bool SharesKey(KeyAction a, KeyAction b)
    {
        foreach (var k in keys[(int)a]) if (Array.IndexOf(keys[(int)b], k) >= 0) return true;
        foreach (var p in pads[(int)a]) if (Array.IndexOf(pads[(int)b], p) >= 0) return true;
        return false;
    }

    /// <summary>What the screens call the action's key, or its pad button while the pad is in use (and it has one).</summary>
    public string Name(KeyAction action) =>
        NamesPad && PadPrimary(action) is not PadButton.None and var b ? PadName(b) : KeyName(Primary(action));

    /// <summary>"{Move}" names the four move keys at once: "WASD", or "LS" (the left stick) on the pad.</summary>
    public const string MoveName = "Move";

    string MoveNames(bool pad)
    {
        if (pad && PadPrimary(KeyAction.MoveForward) == PadButton.StickUp && PadPrimary(KeyAction.MoveLeft) == PadButton.StickLeft
            && PadPrimary(KeyAction.MoveBack) == PadButton.StickDown && PadPrimary(KeyAction.MoveRight) == PadButton.StickRight) return "LS";
        var all = "";
        for (var a = KeyAction.MoveForward; a <= KeyAction.MoveRight; a++) all += pad ? PadName(PadPrimary(a)) : KeyName(Primary(a));
        return all;
    }

    /// <summary>What the screens call a pad button: the label on it ("A", "LB"), "L3" for a pressed stick, "L←" for the stick flicked left.</summary>
    public static string PadName(PadButton b) => b switch
    {
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStickPress => "L3",
        PadButton.RightStickPress => "R3",
        PadButton.DpadUp => "D\u2191",
        PadButton.DpadDown => "D\u2193",
        PadButton.DpadLeft => "D\u2190",
        PadButton.DpadRight => "D\u2192",
        PadButton.StickUp => "L\u2191",
        PadButton.StickDown => "L\u2193",
        PadButton.StickLeft => "L\u2190",
        PadButton.StickRight => "L\u2192",
        PadButton.None => "",
        _ => b.ToString(),
    };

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
    /// "Strike!  (E)" (or "Strike!  (X)" while the pad is in use). "{Pad:A|B}" always names the pad's buttons,
    /// "{Key:A|B}" always the keys; "{Move}" names the four move keys ("WASD"). An unknown action is logged and left as written.
    /// </summary>
    public string Format(string template) => Template.Fill(template, placeholder => Names(placeholder, template));

    /// <summary>The names of the keys a placeholder (what stands between the braces) stands for.</summary>
    internal string Names(string placeholder, string template)
    {
        var names = new List<string>();
        bool? pad = placeholder.StartsWith("Pad:", StringComparison.Ordinal) ? true : placeholder.StartsWith("Key:", StringComparison.Ordinal) ? false : null;
        foreach (var part in (pad == null ? placeholder : placeholder[4..]).Split('|'))
        {
            if (part.Trim() == MoveName)
            {
                names.Add(MoveNames(pad ?? NamesPad));
                continue;
            }
            if (!Enum.TryParse<KeyAction>(part.Trim(), out var action) || !Enum.IsDefined(action))
            {
                World.Log.Warning($"KeyMap: '{part}' in \"{template}\" is no key action; left as written");
                return "{" + placeholder + "}";
            }
            var name = pad switch { true => PadName(PadPrimary(action)), false => KeyName(Primary(action)), null => Name(action) };
            if (name.Length > 0 && !names.Contains(name)) names.Add(name);
        }
        return string.Join(" / ", names);
    }
}

using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The page that remaps the keys: one row per <see cref="KeyAction"/> with its key (a button) and its pad button.
/// Pressing a row's key button waits for the next key (Esc, or the pad's B, cancels); a key another action of the
/// same moment holds is not taken at once: the line under the rows names that action (its key shows red), and the player swaps their
/// keys or cancels. "Reset to defaults" puts every key back. Every change is in the <see cref="KeyMap"/> (and so in
/// the store and on every hint) at once.
/// </summary>
public sealed class KeyBindingsScreen : Component
{
    /// <summary>One per action, in the order of <see cref="KeyAction"/>.</summary>
    public Button[] KeyButtons = [];
    public Text[] PadLabels = [];
    public Text? Status;
    public Button? ResetButton;
    public Button? SwapButton;
    public Button? CancelButton;
    public Color Idle = Palette.Panel.Scale(0.92f), Waiting = Palette.Accent, Holder = Color.Lerp(Palette.Bad, Palette.Panel, 0.45f);

    [NonSerialized] int shownVersion = -1, shownStrings = -1;
    [NonSerialized] Phrase status;

    /// <summary>The action waiting for its new key, or null.</summary>
    public KeyAction? Listening { get; private set; }

    /// <summary>The key chosen for an action that another action holds, waiting for swap or cancel.</summary>
    public (KeyAction action, Key key, KeyAction holder)? Conflict { get; private set; }

    KeyMap Keys => World.GetSystem<KeyMap>();

    protected override void Start()
    {
        for (int i = 0; i < KeyButtons.Length; i++)
        {
            var action = (KeyAction)i;
            KeyButtons[i].OnClick.AddListener(() => Listen(action));
        }
        ResetButton?.OnClick.AddListener(Reset);
        SwapButton?.OnClick.AddListener(Swap);
        CancelButton?.OnClick.AddListener(Cancel);
        Cancel();
    }

    protected override void OnDisable()
    {
        Listening = null;
        Conflict = null;
        status = Phrase.Of("keys.hint");
    }

    protected override void OnEnable() => Cancel();

    /// <summary>Waits for the next key for <paramref name="action"/>.</summary>
    public void Listen(KeyAction action)
    {
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        Conflict = null;
        Listening = action;
        Keys.Suspend();
        Say(Phrase.Of("keys.listening", ActionName(action)));
    }

    protected override void Update()
    {
        var keys = Keys;
        if (Listening is { } action)
        {
            keys.Suspend(); // the key is this page's: Esc does not also close it, Tab does not open the bag
            var input = World.Input;
            if (input.GetKeyDown(Key.Escape) || input.GetPadDown(KeyMap.BackButton)) Cancel();
            else
                for (int k = 1; k < InputState.KeyCount; k++)
                    if (input.GetKeyDown((Key)k)) { Choose(action, (Key)k); break; }
        }
        if (shownVersion != keys.Version || shownStrings != World.GetSystem<Strings>().Version) Show();
    }

    void Choose(KeyAction action, Key key)
    {
        Listening = null;
        var keys = Keys;
        if (keys.HolderOf(key, action) is { } holder)
        {
            Conflict = (action, key, holder);
            bool swappable = CanSwap(action, key, holder);
            Say(swappable ? Phrase.Of("keys.conflict", KeyMap.KeyName(key), ActionName(holder))
                : Phrase.Of("keys.conflict_stuck", KeyMap.KeyName(key), ActionName(holder), KeyMap.KeyName(keys.Primary(action))));
            KumpulanSuara.instance?.PanggilSuara(SharedSound.Failure);
            return;
        }
        keys.Rebind(action, key);
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        Say(Phrase.Of("keys.saved", ActionName(action), KeyMap.KeyName(key)));
    }

    /// <summary>Whether the holder can take the action's old key without clashing with a third action.</summary>
    bool CanSwap(KeyAction action, Key key, KeyAction holder)
    {
        var old = Keys.Primary(action);
        return old == Key.None || Keys.HolderOf(old, holder, except: action) == null;
    }

    void Swap()
    {
        if (Conflict is not { } pending) return;
        var (action, key, holder) = pending;
        Conflict = null;
        var old = Keys.Primary(action);
        if (!Keys.Swap(action, key, holder)) { Cancel(); return; }
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        Say(Phrase.Of("keys.saved", ActionName(holder), KeyMap.KeyName(old)));
    }

    /// <summary>Stops waiting for a key and drops a pending conflict.</summary>
    public void Cancel()
    {
        Listening = null;
        Conflict = null;
        Say(Phrase.Of("keys.hint"));
    }

    void Reset()
    {
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        Listening = null;
        Conflict = null;
        Keys.ResetToDefaults();
        Say(Phrase.Of("keys.reset_done"));
    }

    static Phrase ActionName(KeyAction action) => Phrase.Of("keys.action." + action);

    void Say(Phrase phrase)
    {
        status = phrase;
        shownVersion = -1;
    }

    void Show()
    {
        var keys = Keys;
        shownVersion = keys.Version;
        shownStrings = World.GetSystem<Strings>().Version;
        for (int i = 0; i < KeyButtons.Length; i++)
        {
            var action = (KeyAction)i;
            bool waiting = Listening == action || Conflict?.action == action;
            if (KeyButtons[i].TargetGraphic is { } img) img.Color = waiting ? Waiting : Conflict?.holder == action ? Holder : Idle;
            var label = KeyButtons[i].GetComponentInChildren<Text>(includeInactive: true);
            if (label != null) label.Value = Listening == action ? "\u2026" : KeyMap.KeyName(keys.Primary(action));
            if (i < PadLabels.Length) PadLabels[i].Value = KeyMap.PadName(keys.PadPrimary(action)) is { Length: > 0 } pad ? pad : "\u2013";
        }
        if (Status != null) Status.Value = World.GetSystem<Strings>().Text(status);
        bool conflict = Conflict != null;
        SwapButton?.GameObject.SetActive(Conflict is { } c && CanSwap(c.action, c.key, c.holder));
        CancelButton?.GameObject.SetActive(conflict || Listening != null);
        ResetButton?.GameObject.SetActive(!conflict && Listening == null);
    }
}

using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A gamepad's way through the screens: the d-pad or the left stick moves a visible focus between the controls of the
/// top open screen (or, with <see cref="Roam"/>, of the whole screen while none is open: the title screen), to the
/// nearest one that way; A presses the focused button or flips the focused toggle, left and right move a focused
/// slider. Held, a direction repeats; a list scrolls to the control the focus moves to, and with no control that way
/// the screen's list scrolls a step. The <see cref="Ring"/> frames the focus while the pad is the device in use; a key
/// or the mouse hides it. One per scene.
/// </summary>
public sealed class PadFocus : Component
{
    /// <summary>Drawn round the focused control (on a canvas over the screens).</summary>
    public RectTransform? Ring;
    /// <summary>With no screen open, every control on screen takes part.</summary>
    public bool Roam;
    /// <summary>How far the ring stands off the control's edge (reference units).</summary>
    public float RingMargin = 10f;
    public float RepeatDelay = 0.4f, RepeatEvery = 0.13f;
    /// <summary>How far a list scrolls per step when no control lies the way pressed (reference units).</summary>
    public float ScrollStep = 160f;

    [NonSerialized] readonly List<Selectable> candidates = [];
    [NonSerialized] Transform? scope;
    [NonSerialized] bool scoped;
    [NonSerialized] Selectable? roamFocus;
    [NonSerialized] PadButton heldWay;
    [NonSerialized] float nextRepeat;

    /// <summary>The control the pad's focus is on, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Where the focus goes when a screen opens: the first control in reading order but the close cross.</summary>
    public const string SkippedAtFirst = "CloseButton";

    static readonly PadButton[] Ways = [PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight,
        PadButton.StickUp, PadButton.StickDown, PadButton.StickLeft, PadButton.StickRight];

    protected override void Update()
    {
        var keys = World.GetSystem<KeyMap>();
        var top = ModalPanel.Top;
        bool active = top != null || Roam;
        if (!active || !keys.NamesPad)
        {
            SetFocus(null);
            ShowRing();
            return;
        }
        var now = top?.Transform;
        bool shown = Focused != null; // the press that brings the ring up only shows where it is
        if (!scoped || now != scope)
        {
            if (scoped && scope == null) roamFocus = Focused;   // leaving the open screen for a screen over it
            scope = now;
            scoped = true;
            Collect();
            SetFocus(now == null && Usable(roamFocus) ? roamFocus : First());
        }
        else if (!Usable(Focused))
        {
            Collect();
            SetFocus(First());
        }
        if (!keys.IsSuspended && (shown || Focused == null)) Steer(keys);
        ShowRing();
    }

    protected override void OnDisable() => SetFocus(null);

    void Steer(KeyMap keys)
    {
        var input = World.Input;
        if (input.GetPadDown(KeyMap.PressButton) && Focused != null)
        {
            Press(Focused);
            keys.Suspend(); // the press is the screen's: the same A does not also jump once the screen has closed
            return;
        }
        var way = PadButton.None;
        foreach (var b in Ways)
            if (input.GetPadDown(b)) { way = b; nextRepeat = World.Time.UnscaledTime + RepeatDelay; break; }
        if (way == PadButton.None && heldWay != PadButton.None && input.GetPad(heldWay) && World.Time.UnscaledTime >= nextRepeat)
        {
            way = heldWay;
            nextRepeat = World.Time.UnscaledTime + RepeatEvery;
        }
        if (way == PadButton.None)
        {
            if (heldWay != PadButton.None && !input.GetPad(heldWay)) heldWay = PadButton.None;
            return;
        }
        heldWay = way;
        var dir = way switch
        {
            PadButton.DpadUp or PadButton.StickUp => new Vector2(0, 1),
            PadButton.DpadDown or PadButton.StickDown => new Vector2(0, -1),
            PadButton.DpadLeft or PadButton.StickLeft => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        if (Focused is Slider slider && dir.Y == 0)
        {
            float step = (slider.MaxValue - slider.MinValue) * 0.1f;
            slider.Value = Math.Clamp(slider.Value + dir.X * (slider.WholeNumbers ? MathF.Max(1, MathF.Round(step)) : step), slider.MinValue, slider.MaxValue);
            return;
        }
        Collect();
        var next = Toward(dir);
        if (next != null)
        {
            SetFocus(next);
            KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        }
        // No control that way: a list of the screen without controls of its own (the encyclopedia) scrolls a step.
        else if (scope != null && scope.GameObject.GetComponentInChildren<ScrollRect>() is { } list)
            list.ScrollOffset -= new Vector2(dir.X * -ScrollStep, dir.Y * ScrollStep);
    }

    static void Press(Selectable s)
    {
        switch (s)
        {
            case Button b: b.Click(); break;
            case Toggle t when t.IsInteractable: t.IsOn = !t.IsOn; break;
        }
    }

    /// <summary>The controls that can take the focus now: shown, interactable, inside the scope and not clipped away (but for a list's).</summary>
    void Collect()
    {
        candidates.Clear();
        var draw = World.GetSystem<UiSystem>().DrawList;
        for (int i = 0; i < draw.Count; i++)
        {
            var item = draw[i];
            var s = item.Graphic.GetComponentInParent<Selectable>(); // a toggle's box, a slider's handle
            if (s == null || candidates.Contains(s)) continue;
            if (!s.IsInteractable || !s.IsActiveAndEnabled) continue;
            if (scope != null && !s.Transform.IsChildOf(scope)) continue;
            // Scrolled out of view, a list's control still takes the focus: the list scrolls to it.
            if (!item.Clip.Contains(item.Rect.Center) && s.GetComponentInParent<ScrollRect>() == null) continue;
            candidates.Add(s);
        }
    }

    bool Usable(Selectable? s) => s != null && EngineObject.Exists(s) && s.IsActiveAndEnabled && s.IsInteractable
        && (scope == null || s.Transform.IsChildOf(scope));

    Selectable? First()
    {
        foreach (var c in candidates) if (c.GameObject.Name != SkippedAtFirst) return c;
        return candidates.Count > 0 ? candidates[0] : null;
    }

    /// <summary>
    /// The nearest control the way <paramref name="dir"/> goes: the gap between the boxes that way, plus twice the gap
    /// sideways (none when they overlap sideways), so the next row or column wins over a far one straight ahead. A
    /// control level with this one (overlapping it sideways) wins over any off to the side, so right from the end of
    /// a short row goes on along the row into the next column rather than up or down a row.
    /// </summary>
    Selectable? Toward(Vector2 dir)
    {
        if (Focused == null) return First();
        var from = Box(Focused);
        Selectable? best = null, bestLevel = null;
        float bestScore = float.MaxValue, bestLevelScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == Focused) continue;
            var to = Box(c);
            if (Vector2.Dot(to.Center - from.Center, dir) <= 1f) continue;
            float along, across;
            if (dir.X != 0)
            {
                along = dir.X > 0 ? to.Min.X - from.Max.X : from.Min.X - to.Max.X;
                across = MathF.Max(0, MathF.Max(to.Min.Y - from.Max.Y, from.Min.Y - to.Max.Y));
            }
            else
            {
                along = dir.Y > 0 ? to.Min.Y - from.Max.Y : from.Min.Y - to.Max.Y;
                across = MathF.Max(0, MathF.Max(to.Min.X - from.Max.X, from.Min.X - to.Max.X));
            }
            float score = MathF.Max(0, along) + across * 2f + Vector2.Distance(to.Center, from.Center) * 0.01f;
            if (score < bestScore) { bestScore = score; best = c; }
            if (across == 0 && score < bestLevelScore) { bestLevelScore = score; bestLevel = c; }
        }
        return bestLevel ?? best;
    }

    static Rect Box(Selectable s) => s.GetComponent<RectTransform>()?.CanvasRect ?? default;

    void SetFocus(Selectable? s)
    {
        if (Focused == s) return;
        if (Focused != null && EngineObject.Exists(Focused)) Focused.Focused = false;
        Focused = s;
        if (s == null) return;
        s.Focused = true;
        s.GetComponentInParent<ScrollRect>()?.ShowInView(Box(s));
    }

    void ShowRing()
    {
        if (Ring == null) return;
        bool show = Focused != null;
        if (Ring.GameObject.ActiveSelf != show) Ring.GameObject.SetActive(show);
        if (!show) return;
        var box = Box(Focused!);
        Ring.AnchorMin = Ring.AnchorMax = Ring.Pivot = Vector2.Zero;
        Ring.AnchoredPosition = box.Min - new Vector2(RingMargin);
        Ring.SizeDelta = box.Size + new Vector2(RingMargin * 2);
    }
}

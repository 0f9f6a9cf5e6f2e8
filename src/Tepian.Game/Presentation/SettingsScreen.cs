using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The desktop settings besides music: fullscreen, window size, sound on or off, the language (one button per
/// <see cref="Language"/>, in its order), the UI size, the 3D resolution, the frame-rate readout and pausing when the window goes to the
/// background. Every choice is kept in the store, so it sticks across runs; a new language or UI size shows at once on
/// every screen.
/// </summary>
public sealed class SettingsScreen : Component
{
    public const string MuteKey = "setting_mute";
    /// <summary>1 while the frame-rate readout shows.</summary>
    public const string FrameRateKey = "setting_fps";

    /// <summary>The UI size in percent of the designed size.</summary>
    public const string UiScaleKey = "setting_ui_scale";

    public static readonly Vector2[] Sizes = [new(1280, 720), new(1600, 900), new(1920, 1080)];

    /// <summary>The UI sizes the minus and plus buttons step through, in percent.</summary>
    public static readonly int[] UiScales = [75, 100, 125, 150, 175, 200];

    public Toggle? FullscreenToggle;
    public Toggle? SoundToggle;
    public Toggle? FpsToggle;
    public Toggle? FocusPauseToggle;
    public Button? UiSmallerButton;
    public Button? UiLargerButton;
    public Text? UiScaleText;
    /// <summary>Says when the window holds the UI size back from the one chosen, and why.</summary>
    public Text? UiScaleNote;

    /// <summary>Steps the 3D resolution through <see cref="RenderScale.Choices"/>; its label says the one in use.</summary>
    public Button? RenderScaleButton;

    [NonSerialized] float shownScale = -1;
    [NonSerialized] float shownRenderScale = -1;
    public Button[] SizeButtons = [];
    public Button[] LanguageButtons = [];

    protected override void Start()
    {
        FullscreenToggle?.OnValueChanged.AddListener(SetFullscreen);
        SoundToggle?.OnValueChanged.AddListener(on => SetSound(World, on));
        FpsToggle?.OnValueChanged.AddListener(on => SetFrameRate(World, on));
        FocusPauseToggle?.OnValueChanged.AddListener(on =>
        {
            KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
            World.GetSystem<WindowFocus>().PausesWhenUnfocused = on;
        });
        UiSmallerButton?.OnClick.AddListener(() => StepUiScale(-1));
        UiLargerButton?.OnClick.AddListener(() => StepUiScale(1));
        RenderScaleButton?.OnClick.AddListener(StepRenderScale);
        for (int i = 0; i < SizeButtons.Length && i < Sizes.Length; i++)
        {
            int index = i;
            SizeButtons[i].OnClick.AddListener(() => SetSize(index));
        }
        var languages = Enum.GetValues<Language>();
        for (int i = 0; i < LanguageButtons.Length && i < languages.Length; i++)
        {
            var language = languages[i];
            LanguageButtons[i].OnClick.AddListener(() => SetLanguage(language));
        }
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    void Refresh()
    {
        var display = World.GetSystem<DisplaySettings>();
        FullscreenToggle?.SetIsOnWithoutNotify(display.Fullscreen);
        SoundToggle?.SetIsOnWithoutNotify(!World.GetSystem<AudioSystem>().Muted);
        FpsToggle?.SetIsOnWithoutNotify(ShowsFrameRate(World));
        FocusPauseToggle?.SetIsOnWithoutNotify(World.GetSystem<WindowFocus>().PausesWhenUnfocused);
        ShowUiScale();
        ShowRenderScale();
        for (int i = 0; i < SizeButtons.Length && i < Sizes.Length; i++)
        {
            var img = SizeButtons[i].TargetGraphic;
            if (img != null) img.Color = Sizes[i].X == display.Width && Sizes[i].Y == display.Height ? Palette.Good : Palette.Panel.Scale(0.92f);
        }
        var current = World.GetSystem<Strings>().Current;
        for (int i = 0; i < LanguageButtons.Length; i++)
            if (LanguageButtons[i].TargetGraphic is { } img) img.Color = i == (int)current ? Palette.Good : Palette.Panel.Scale(0.92f);
    }

    // The window can be resized while the screen is open, which changes how much of the chosen size fits.
    protected override void Update()
    {
        if (World.GetSystem<UiSystem>().EffectiveScale(World.ScreenSize) != shownScale) ShowUiScale();
        if (RenderScaleNow() != shownRenderScale) ShowRenderScale();
    }

    float RenderScaleNow() => World.GetSystem<RenderScale>().For((int)World.ScreenSize.X, (int)World.ScreenSize.Y);

    void ShowRenderScale()
    {
        shownRenderScale = RenderScaleNow();
        int percent = Percent(shownRenderScale);
        PhraseText.Show(RenderScaleButton?.GetComponentInChildren<Text>(), World.GetSystem<RenderScale>().Chosen == 0
            ? Phrase.Of("settings.render_scale_auto", percent) : Phrase.Of("settings.render_scale_value", percent));
    }

    void StepRenderScale()
    {
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        var scale = World.GetSystem<RenderScale>();
        var choices = RenderScale.Choices;
        scale.Chosen = choices[(Array.IndexOf(choices, scale.Chosen) + 1) % choices.Length];
        ShowRenderScale();
    }

    void ShowUiScale()
    {
        var ui = World.GetSystem<UiSystem>();
        int chosen = Percent(ui.RequestedScale);
        float effective = ui.EffectiveScale(World.ScreenSize);
        shownScale = effective;
        PhraseText.Show(UiScaleText, Phrase.Of("settings.ui_scale_value", chosen));
        int shown = Percent(effective);
        PhraseText.Show(UiScaleNote, shown == chosen ? Phrase.None
            : Phrase.Of(shown < chosen ? "settings.ui_scale_held_fit" : "settings.ui_scale_held_readable", shown));
        if (UiSmallerButton != null) UiSmallerButton.Interactable = chosen > UiScales[0];
        if (UiLargerButton != null) UiLargerButton.Interactable = chosen < UiScales[^1];
    }

    static int Percent(float scale) => (int)MathF.Round(scale * 100);

    void StepUiScale(int direction)
    {
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        int chosen = Percent(World.GetSystem<UiSystem>().RequestedScale);
        int next = direction < 0 ? UiScales[0] : UiScales[^1];
        foreach (var step in UiScales)
            if (direction < 0 ? step < chosen && step > next : step > chosen && step < next) next = step;
        SetUiScale(World, next);
        ShowUiScale();
    }

    /// <summary>Sets the UI size in percent (75 to 200) and keeps it; it shows at once.</summary>
    public static void SetUiScale(World world, int percent)
    {
        percent = Math.Clamp(percent, UiScales[0], UiScales[^1]);
        world.Prefs.SetInt(UiScaleKey, percent);
        world.GetSystem<UiSystem>().RequestedScale = percent / 100f;
    }

    void SetLanguage(Language language)
    {
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        World.GetSystem<Strings>().Set(language);
        Refresh();
    }

    void SetFullscreen(bool on)
    {
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        var d = World.GetSystem<DisplaySettings>();
        d.Request(on, d.Width, d.Height);
    }

    void SetSize(int index)
    {
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        World.GetSystem<DisplaySettings>().Request(false, (int)Sizes[index].X, (int)Sizes[index].Y);
        Refresh();
    }

    public static void SetSound(World world, bool on)
    {
        world.GetSystem<AudioSystem>().Muted = !on;
        world.Prefs.SetInt(MuteKey, on ? 0 : 1);
        if (on) KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
    }

    public static bool ShowsFrameRate(World world) => world.Prefs.GetInt(FrameRateKey) == 1;

    /// <summary>Shows or hides the frame-rate readout, and keeps the choice.</summary>
    public static void SetFrameRate(World world, bool on)
    {
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        world.Prefs.SetInt(FrameRateKey, on ? 1 : 0);
        world.FindObjectOfType<FPSCounter>(includeInactive: true)?.Transform.Root.GameObject.SetActive(on);
    }

    /// <summary>
    /// Applies the saved sound choice and UI size (called as each scene is built). A stored size that is not a whole
    /// percent from 75 to 200 is logged and forgotten, so the designed size shows.
    /// </summary>
    public static void ApplySaved(World world)
    {
        if (world.Prefs.GetInt(MuteKey) == 1) world.GetSystem<AudioSystem>().Muted = true;
        var prefs = world.Prefs;
        int percent = 100;
        if (prefs.HasKey(UiScaleKey))
        {
            int stored = prefs.GetInt(UiScaleKey, int.MinValue);
            if (stored >= UiScales[0] && stored <= UiScales[^1]) percent = stored;
            else
            {
                world.Log.Warning($"Settings: the stored UI size '{prefs.Describe(UiScaleKey)}' is not a percent from {UiScales[0]} to {UiScales[^1]}; showing it at 100 %");
                prefs.DeleteKey(UiScaleKey);
            }
        }
        world.GetSystem<UiSystem>().RequestedScale = percent / 100f;
    }
}

using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The desktop settings besides music: fullscreen, window size, sound on or off and the language (one button per
/// <see cref="Language"/>, in its order). Every choice is kept in the store, so it sticks across runs; a new language
/// shows at once on every screen.
/// </summary>
public sealed class SettingsScreen : Component
{
    public const string MuteKey = "setting_mute";
    /// <summary>1 while the frame-rate readout shows.</summary>
    public const string FrameRateKey = "setting_fps";

    public static readonly Vector2[] Sizes = [new(1280, 720), new(1600, 900), new(1920, 1080)];

    public Toggle? FullscreenToggle;
    public Toggle? SoundToggle;
    public Toggle? FpsToggle;
    public Button[] SizeButtons = [];
    public Button[] LanguageButtons = [];

    protected override void Start()
    {
        FullscreenToggle?.OnValueChanged.AddListener(SetFullscreen);
        SoundToggle?.OnValueChanged.AddListener(on => SetSound(World, on));
        FpsToggle?.OnValueChanged.AddListener(on => SetFrameRate(World, on));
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
        for (int i = 0; i < SizeButtons.Length && i < Sizes.Length; i++)
        {
            var img = SizeButtons[i].TargetGraphic;
            if (img != null) img.Color = Sizes[i].X == display.Width && Sizes[i].Y == display.Height ? Palette.Good : Palette.Panel.Scale(0.92f);
        }
        var current = World.GetSystem<Strings>().Current;
        for (int i = 0; i < LanguageButtons.Length; i++)
            if (LanguageButtons[i].TargetGraphic is { } img) img.Color = i == (int)current ? Palette.Good : Palette.Panel.Scale(0.92f);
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

    /// <summary>Applies the saved sound choice (called as each scene is built).</summary>
    public static void ApplySaved(World world)
    {
        if (world.Prefs.GetInt(MuteKey) == 1) world.GetSystem<AudioSystem>().Muted = true;
    }
}

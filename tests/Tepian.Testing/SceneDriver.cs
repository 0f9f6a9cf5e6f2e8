using System.Numerics;
using Tepian.Content;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Testing;

/// <summary>Plays the real scenes headless: finds controls by name or text and clicks them through the pointer.</summary>
public sealed class SceneDriver
{
    public HeadlessHost Host { get; }
    public World World => Host.World;

    /// <summary>Ads come from a scripted network (every ad loads and is watched to the end unless told otherwise).</summary>
    public ScriptedAdsProvider Ads { get; }

    /// <summary>Every sound that starts or ends.</summary>
    public RecordingAudioBackend Sounds { get; } = new();

    public SceneDriver(int seed = 1, PreferenceStore? prefs = null)
    {
        Host = new HeadlessHost(seed, prefs);
        GameContent.Install(Host.World);
        Ads = Host.World.GetSystem<ScriptedAdsProvider>();
        Host.World.GetSystem<AdsService>().Provider = Ads;
        Host.World.GetSystem<AudioSystem>().Backend = Sounds;
        // Tests read English unless they choose otherwise, whatever the machine's language.
        Host.World.GetSystem<Strings>().SystemLocale = "en";
    }

    /// <summary>How many times shared sound <paramref name="id"/> has started.</summary>
    public int SharedSoundPlays(SharedSound id) => Sounds.Started(SoundBank.Instance.Shared[(int)id]).Count;

    public SceneDriver Load(string scene)
    {
        Host.LoadScene(scene);
        Host.RunFrames(2); // Start runs and the first layout exists before anything is clicked
        return this;
    }

    public GameObject Find(string name) =>
        World.Find(name) ?? throw new InvalidOperationException($"No active object '{name}' in scene '{World.Scenes.ActiveScene}'");

    /// <summary>The first active button whose label reads <paramref name="label"/>.</summary>
    public Button ButtonWithText(string label)
    {
        foreach (var b in World.FindObjectsOfType<Button>())
        {
            var t = b.GameObject.GetComponentInChildren<Text>();
            if (t != null && t.Value == label && b.GameObject.ActiveInHierarchy) return b;
        }
        throw new InvalidOperationException($"No button labelled '{label}'");
    }

    public Vector2 ScreenCenter(GameObject go) => Steps.ScreenCenter(go);

    /// <summary>Plays <paramref name="steps"/> to their end, a frame per step.</summary>
    public void Play(IEnumerable<string?> steps)
    {
        foreach (var _ in steps) Host.RunFrames(1);
    }

    /// <summary>Moves the pointer onto the element, presses and releases over two frames, then lets two frames run.</summary>
    public void Click(GameObject go) => Play(Steps.Click(Host.Script, go));

    public void Click(Component c) => Click(c.GameObject);

    public void Click(string name) => Click(Find(name));

    /// <summary>Presses Play on the title screen as a player does: on a first run, on through the how-to-play book.</summary>
    public void PressPlay()
    {
        Click("PlayButton");
        if (World.Find(HowToPlay.ScreenName) != null) Click(HowToPlay.StartButtonName);
    }

    /// <summary>Taps a key for one frame and lets the next frame run.</summary>
    public void Tap(Key key) => Play(Steps.Tap(Host.Script, key));

    /// <summary>Taps a pad button for one frame and lets the next frame run.</summary>
    public void TapPad(PadButton button) => Play(Steps.TapPad(Host.Script, button));

    /// <summary>Walks the pad's focus onto the element with the d-pad and presses A.</summary>
    public void PadPress(GameObject go) => Play(Steps.PadPress(Host.Script, go));
}

/*
 * Parse walks the arguments from left to right, filling a fresh options object, and stops at the
 * first bad one with null and a reason in error. Its local functions Next and Int take a flag's
 * value by moving the loop's own index forward. A repeated flag overwrites its earlier value,
 * except --click, which adds to a list in the order given. Parse itself neither prints nor exits,
 * so the caller has to check for null and act on Help.
 */
using System.Globalization;

namespace Tepian.Desktop;

/// <summary>The command line. Unknown flags are an error (exit code 2), never silently ignored.</summary>
public sealed class DesktopOptions
{
    public string? Scene;
    public bool Headless;
    public int? Frames;
    public string? Screenshot;
    public string? DataDir;
    /// <summary>
    /// Without --seed the value comes from the system's tick count, so runs differ; SeedGiven tells
    /// a chosen seed from this default.
    /// </summary>
    public int Seed = Environment.TickCount;
    public bool SeedGiven;
    public int Width = 1280;
    public int Height = 720;
    /// <summary>
    /// Set by either dimension: --width 800 alone gives 800x720 and counts as a given size.
    /// </summary>
    public bool SizeGiven;
    public bool Fullscreen;
    public bool Mute;
    public bool Help;
    public readonly List<string> Clicks = [];
    public string? Demo;
    public string? At;
    public string? Language;

    /// <summary>
    /// Hand-kept text that Parse does not read, so a new option or demo has to be added here as
    /// well.
    /// </summary>
    public const string Usage = """
        Usage: Tepian [options]
          --scene NAME        start in this scene (default: Menu); Fixture.NAME opens a test fixture scene
          --headless          no window: fixed 1/60 s frames, no display needed
          --frames N          quit after N frames
          --screenshot FILE   save a PNG of the last frame (needs a display)
          --data-dir DIR      where saves and logs live (also TEPIAN_DATA_DIR)
          --seed N            seed the game's randomness
          --width W --height H  window size (default 1280x720)
          --fullscreen        start fullscreen
          --mute              no sound
          --lang en|id        show this language this run (English or Bahasa Indonesia); the Settings choice stays
          --click NAME        press the named button once the scene has settled (repeatable; for screenshots);
                              key:NAME or pad:NAME taps a key or a gamepad button instead
          --at NAME           put the player at the named object (a zone, a villager) before the clicks
          --demo fishing      play one fishing turn by itself, then quit (also headless); with --screenshot FILE, pictures each moment as FILE-moment.png
          --demo angler       fish turn after turn while there is bait and room in the cage, then quit (kill and soak runs)
          --demo fight        show the swing, the three skills and a defeat by a straw dummy, the same way
          --help              this text
        """;

    /// <summary>Parses the arguments; on a bad one returns null with the reason.</summary>
    public static DesktopOptions? Parse(string[] args, out string error)
    {
        var o = new DesktopOptions();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moving i on keeps the loop from reading the value as an option. The value is taken
            // as it stands, even with a leading dash, which is what lets --seed -5 work; null
            // means the arguments ran out.
            string? Next()
            {
                if (i + 1 >= args.Length) return null;
                return args[++i];
            }
            // False covers a missing value, text that is not a whole number, one too large for an
            // int, and one below min: "--frames 0" parses but fails against 1. The invariant
            // culture keeps parsing the same on every machine.
            bool Int(out int v, int min)
            {
                v = 0;
                var s = Next();
                return s != null && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v) && v >= min;
            }
            switch (a)
            {
                case "--scene": o.Scene = Next(); if (string.IsNullOrEmpty(o.Scene)) { error = "--scene needs a name"; return null; } break;
                case "--headless": o.Headless = true; break;
                case "--frames": if (!Int(out var f, 1)) { error = "--frames needs a whole number of at least 1"; return null; } o.Frames = f; break;
                case "--screenshot": o.Screenshot = Next(); if (string.IsNullOrEmpty(o.Screenshot)) { error = "--screenshot needs a file name"; return null; } break;
                case "--data-dir": o.DataDir = Next(); if (string.IsNullOrEmpty(o.DataDir)) { error = "--data-dir needs a folder"; return null; } break;
                // The lowest int as minimum lets every int through, negatives included.
                case "--seed": if (!Int(out var s, int.MinValue)) { error = "--seed needs a whole number"; return null; } o.Seed = s; o.SeedGiven = true; break;
                case "--width": if (!Int(out var w, 320)) { error = "--width needs a whole number of at least 320"; return null; } o.Width = w; o.SizeGiven = true; break;
                case "--height": if (!Int(out var h, 240)) { error = "--height needs a whole number of at least 240"; return null; } o.Height = h; o.SizeGiven = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--mute": o.Mute = true; break;
                // The pattern also refuses null, so a missing value gets the same error; case
                // counts, so "EN" is refused.
                case "--lang": o.Language = Next(); if (o.Language is not ("en" or "id")) { error = "--lang needs en or id"; return null; } break;
                // Parsing goes on after this, so a bad argument later still returns an error
                // instead of help.
                case "--help" or "-h": o.Help = true; break;
                case "--at": o.At = Next(); if (string.IsNullOrEmpty(o.At)) { error = "--at needs an object name"; return null; } break;
                // ScriptedDemo.Names decides both what is accepted and what the error lists.
                case "--demo": o.Demo = Next(); if (Array.IndexOf(ScriptedDemo.Names, o.Demo) < 0) { error = $"--demo knows {string.Join(" and ", ScriptedDemo.Names)}"; return null; } break;
                case "--click": var name = Next(); if (string.IsNullOrEmpty(name)) { error = "--click needs a button name"; return null; } o.Clicks.Add(name); break;
                // Options match whole and by case, so "--width=800" ends up here.
                default: error = $"unknown option '{a}'"; return null;
            }
        }
        // Checked after the loop so that the order of the two flags does not matter.
        if (o.Headless && o.Screenshot != null) { error = "--screenshot needs a window; it cannot be combined with --headless"; return null; }
        return o;
    }
}

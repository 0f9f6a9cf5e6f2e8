namespace Tepian.Engine;

/// <summary>
/// How finely the 3D world is drawn, in percent of the window's width and height; the UI is always drawn at the
/// window's full resolution. Below 100 the world is drawn into a smaller picture stretched over the window, which
/// costs the software renderer fewer pixels. Automatic (0, the default) starts from a guess by the window's size and,
/// while <see cref="Adaptive"/>, follows the frame time: it steps down after frames run over budget for a while and
/// back up once there has been room for longer, never below <see cref="FloorFor"/>, and takes back a step down that did
/// not make the frames quicker (on a machine bound by draw calls fewer pixels only blur the world). A fixed choice stays as chosen. The
/// choice is kept in the store.
/// </summary>
public sealed class RenderScale : WorldSystem
{
    public const string Key = "display_render_scale";

    /// <summary>The choices Settings steps through: automatic, then percentages from full down.</summary>
    public static readonly int[] Choices = [0, 100, 85, 70, 50];

    /// <summary>Automatic starts by keeping the world's picture near this many pixels (1280x720 and a quarter), which holds 60 fps here.</summary>
    public const int AutoPixels = 1280 * 720 * 5 / 4;

    /// <summary>Automatic never draws coarser than this, nor a picture of fewer than <see cref="FloorPixels"/>: below
    /// that the world turns to mush faster than the frame gains.</summary>
    public const float Floor = 0.5f;
    public const int FloorPixels = 960 * 540;
    /// <summary>One step of the adaptive scale.</summary>
    public const float StepSize = 0.05f;
    /// <summary>Frames measured at a scale before it may step down; a spike or two among them does not count.</summary>
    public const int DownAfter = 30;
    /// <summary>Frames of room at a scale before it may step up; doubled each time a step up had to be taken back.</summary>
    public const int UpAfter = 120;
    /// <summary>Steps down when the 90th percentile of the recent frames takes more than this share of the frame's budget...</summary>
    public const float DownAbove = 0.85f;
    /// <summary>...and up when it takes less than this: the gap between them keeps a scale from flickering between two steps.</summary>
    public const float UpBelow = 0.6f;
    /// <summary>Frames not measured after starting at a window size: the first ones still compile code and upload meshes.</summary>
    public const int WarmUp = 60;
    /// <summary>A frame longer than this is a stall (a scene loading, the window moved), not a measure of drawing.</summary>
    public const float StallSeconds = 0.25f;
    /// <summary>A step down must make the frames at least this much quicker; otherwise the time goes elsewhere (draw
    /// calls, stretching the picture, the step), fewer pixels only blur the world, and the scale goes back up.</summary>
    public const float MinGain = 0.03f;
    /// <summary>Frames a scale that gained nothing by stepping down is held before it is tried again; doubled each time.</summary>
    public const int HoldAfterNoGain = 600;

    bool loaded;
    int chosen;

    // The adaptive state: the scale now, for the window size it was made for, and the recent frames measured at it.
    float current = -1;
    int width, height;
    readonly float[] recent = new float[DownAfter];
    readonly float[] sorted = new float[DownAfter];
    int sampled, framesAtScale, upWait = UpAfter, sinceUp = int.MaxValue, warming;
    // A step down on trial: the scale it left and how long its frames took there; and a scale held after a step gained nothing.
    float trialFrom = -1, trialBefore;
    float heldAt = -1;
    int heldFor, holdWait = HoldAfterNoGain;

    /// <summary>Whether automatic follows the frame time. The window turns it on; pictures (which must not depend on the
    /// machine's speed) and headless runs keep the guess by size.</summary>
    public bool Adaptive { get; set; }

    /// <summary>The player's choice: 0 for automatic, else a percentage from <see cref="Choices"/>.</summary>
    public int Chosen
    {
        get { Load(); return chosen; }
        set
        {
            Load();
            chosen = Array.IndexOf(Choices, value) >= 0 ? value : 0;
            World.Prefs.SetInt(Key, chosen);
        }
    }

    /// <summary>The scale the world is drawn at in a window of this size.</summary>
    public float For(int width, int height)
    {
        if (Chosen > 0) return Chosen / 100f;
        if (!Adaptive) return Auto(width, height);
        Follow(width, height);
        return current;
    }

    /// <summary>
    /// Tells automatic how long the last frame's work took (stepping and drawing, without waiting for the next frame's
    /// time) in a window of this size. Does nothing for a fixed choice or while not <see cref="Adaptive"/>.
    /// </summary>
    public void FrameTook(float seconds, int width, int height)
    {
        if (Chosen > 0 || !Adaptive) return;
        Follow(width, height);
        if (!(seconds >= 0) || seconds > StallSeconds) return;
        if (warming > 0) { warming--; return; }
        recent[sampled % DownAfter] = seconds;
        sampled++;
        framesAtScale++;
        if (sinceUp < int.MaxValue) sinceUp++;
        if (heldFor > 0 && --heldFor == 0) heldAt = -1;
        if (sampled < DownAfter) return;
        int target = World.Time.TargetFrameRate > 0 ? World.Time.TargetFrameRate : 60;
        float budget = 1f / target;
        float p90 = Percentile90();
        if (trialFrom > 0)
        {
            // The first whole window at the lower scale says whether drawing fewer pixels made the frame quicker.
            float from = trialFrom;
            trialFrom = -1;
            if (p90 > trialBefore * (1 - MinGain))
            {
                heldAt = from;
                heldFor = holdWait;
                holdWait = Math.Min(holdWait * 2, HoldAfterNoGain * 8);
                World.Log.Info(StepText(current, from, gained: false));
                Set(from);
                sinceUp = int.MaxValue;
                return;
            }
        }
        float lowest = MathF.Max(FloorFor(width, height), heldAt);
        if (p90 > budget * DownAbove && current > lowest + 0.001f)
        {
            // Far over steps twice as far, so a heavy view is caught up with in a second or so.
            float steps = p90 > budget * 1.3f ? 2 : 1;
            // Down soon after going up: that step was too far, so wait longer before trying it again.
            if (sinceUp < UpAfter) upWait = Math.Min(upWait * 2, UpAfter * 8);
            trialFrom = current;
            trialBefore = p90;
            Change(MathF.Max(current - steps * StepSize, lowest));
            sinceUp = int.MaxValue;
        }
        else if (p90 < budget * UpBelow && framesAtScale >= upWait && current < 0.999f)
        {
            Change(current + StepSize);
            sinceUp = 0;
        }
    }

    void Change(float scale)
    {
        float was = current;
        Set(scale);
        World.Log.Info(StepText(was, current, gained: true));
    }

    // A step's log line, made once per pair of scales: the scale can step every few seconds in play, which must not
    // make garbage, and there are only a few dozen pairs. They are all made as automatic first follows a window
    // (MakeStepTexts), not at a pair's first step, which would be in play.
    readonly Dictionary<int, string> stepTexts = [];

    /// <summary>The lines of every step automatic can take: between scales of 5 % steps at most two steps apart.</summary>
    void MakeStepTexts()
    {
        if (stepTexts.Count > 0) return;
        int lowest = (int)MathF.Round(Floor * 100);
        for (int a = lowest; a <= 100; a += 5)
            for (int b = Math.Max(lowest, a - 10); b <= Math.Min(100, a + 10); b += 5)
            {
                if (a == b) continue;
                StepText(a / 100f, b / 100f, gained: true);
                StepText(a / 100f, b / 100f, gained: false);
            }
    }

    string StepText(float from, float to, bool gained)
    {
        int a = (int)MathF.Round(from * 100), b = (int)MathF.Round(to * 100);
        int key = (a * 1000 + b) * 2 + (gained ? 1 : 0);
        if (!stepTexts.TryGetValue(key, out var text))
            stepTexts[key] = text = gained
                ? $"3D resolution {a} % -> {b} % ({(b < a ? "frames over budget" : "frames with room to spare")})"
                : $"3D resolution {a} % made no frame quicker: back to {b} %";
        return text;
    }

    /// <summary>Starts from the guess by size for a window not seen before (and again when its size changes).</summary>
    void Follow(int w, int h)
    {
        if (current >= 0 && w == width && h == height) return;
        MakeStepTexts();
        width = w;
        height = h;
        upWait = UpAfter;
        sinceUp = int.MaxValue;
        warming = WarmUp;
        trialFrom = heldAt = -1;
        heldFor = 0;
        holdWait = HoldAfterNoGain;
        Set(Auto(w, h));
    }

    void Set(float scale)
    {
        current = Math.Clamp(MathF.Round(scale / StepSize) * StepSize, Floor, 1f);
        sampled = 0;
        framesAtScale = 0;
    }

    float Percentile90()
    {
        Array.Copy(recent, sorted, DownAfter);
        Array.Sort(sorted);
        return sorted[DownAfter * 9 / 10];
    }

    /// <summary>The lowest scale automatic goes to in a window of this size (in steps of 5 %).</summary>
    public static float FloorFor(int width, int height)
    {
        long pixels = (long)Math.Max(1, width) * Math.Max(1, height);
        return Math.Clamp(MathF.Ceiling(MathF.Sqrt(FloorPixels / (float)pixels) * 20f - 0.001f) / 20f, Floor, 1f);
    }

    /// <summary>Full resolution up to <see cref="AutoPixels"/>, above that the scale (in steps of 5 %, at least half) that draws about that many.</summary>
    public static float Auto(int width, int height)
    {
        long pixels = (long)Math.Max(1, width) * Math.Max(1, height);
        if (pixels <= AutoPixels) return 1f;
        return Math.Clamp(MathF.Round(MathF.Sqrt(AutoPixels / (float)pixels) * 20f) / 20f, Floor, 1f);
    }

    /// <summary>Reads the stored choice once; one that is not among <see cref="Choices"/> is logged and forgotten.</summary>
    void Load()
    {
        if (loaded) return;
        loaded = true;
        var prefs = World.Prefs;
        if (!prefs.HasKey(Key)) return;
        int stored = prefs.GetInt(Key, int.MinValue);
        if (Array.IndexOf(Choices, stored) >= 0) { chosen = stored; return; }
        World.Log.Warning($"Settings: the stored 3D resolution '{prefs.Describe(Key)}' is not one of {string.Join(", ", Choices)} (0 is automatic); choosing automatically");
        prefs.DeleteKey(Key);
    }
}

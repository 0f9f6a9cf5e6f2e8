using System.Globalization;
using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Floating numbers (damage, gains) over the world: each spawned text starts over a world point, rises
/// <see cref="Rise"/> reference units and fades out over <see cref="Duration"/> seconds, then goes back to a pool of
/// texts under this object, so steady play reuses them. Put it on a full-screen element of a screen canvas.
/// </summary>
public sealed class DamageNumbers : Component
{
    public float Duration = 1f;
    public float Rise = 90f;
    public float FontSize = 44f;
    public Color Color = new(1f, 0.9f, 0.3f);
    public bool Outline = true;
    public Vector2 BoxSize = new(240, 64);

    /// <summary>More than this many at once recycles the oldest.</summary>
    public int MaxActive = 64;

    struct Entry
    {
        public GameObject Object;
        public RectTransform Rect;
        public Text Text;
        public Vector3 World;
        public Color Color;
        public float Age;
        public bool Live;
    }

    [NonSerialized] readonly List<Entry> entries = [];
    [NonSerialized] readonly Dictionary<int, string> numberText = [];

    /// <summary>How many numbers are showing now.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < entries.Count; i++) if (entries[i].Live) n++;
            return n;
        }
    }

    /// <summary>Texts made so far, showing or pooled.</summary>
    public int PoolSize => entries.Count;

    /// <summary>Shows a whole number at a world point (the text of each number is made once and kept).</summary>
    public void Spawn(Vector3 worldPoint, int amount, Color? color = null)
    {
        if (!numberText.TryGetValue(amount, out var s))
        {
            s = amount.ToString(CultureInfo.InvariantCulture);
            if (numberText.Count < 4096) numberText[amount] = s;
        }
        Spawn(worldPoint, s, color);
    }

    /// <summary>Shows a number in its shortest decimal form at a world point.</summary>
    public void Spawn(Vector3 worldPoint, float amount, Color? color = null)
    {
        if (float.IsFinite(amount) && amount == MathF.Round(amount) && MathF.Abs(amount) < 1e6f) Spawn(worldPoint, (int)amount, color);
        else Spawn(worldPoint, amount.ToString(CultureInfo.InvariantCulture), color);
    }

    public void Spawn(Vector3 worldPoint, string text, Color? color = null)
    {
        if (!IsActiveAndEnabled) { World.Log.Warning($"DamageNumbers '{Name}' is inactive; '{text}' not shown"); return; }
        int slot = -1, oldest = -1;
        int live = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            if (!entries[i].Live) { if (slot < 0) slot = i; continue; }
            live++;
            if (oldest < 0 || entries[i].Age > entries[oldest].Age) oldest = i;
        }
        if (slot < 0 && live >= Math.Max(1, MaxActive)) slot = oldest;
        if (slot < 0) { entries.Add(Create()); slot = entries.Count - 1; }
        var e = entries[slot];
        e.World = worldPoint;
        e.Color = color ?? Color;
        e.Age = 0;
        e.Live = true;
        e.Text.Value = text ?? "";
        e.Text.FontSize = FontSize;
        e.Text.Outline = Outline;
        e.Rect.SizeDelta = BoxSize;
        entries[slot] = e;
        Place(ref e);
        entries[slot] = e;
        e.Object.SetActive(true);
    }

    Entry Create()
    {
        var go = new GameObject(World, "Number");
        go.Transform.SetParent(Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        var text = go.AddComponent<Text>();
        text.Bold = true;
        text.Wrap = false;
        go.SetActive(false);
        return new Entry { Object = go, Rect = rt, Text = text };
    }

    protected internal override void LateUpdate()
    {
        float dt = World.Time.DeltaTime;
        float duration = Duration > 0 ? Duration : 1f;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Live) continue;
            if (!EngineObject.Exists(e.Object)) { e.Live = false; entries[i] = e; continue; }
            e.Age += dt;
            if (e.Age >= duration)
            {
                e.Live = false;
                e.Object.SetActive(false);
            }
            else Place(ref e);
            entries[i] = e;
        }
        // Texts destroyed from outside leave the pool.
        for (int i = entries.Count - 1; i >= 0; i--)
            if (!entries[i].Live && !EngineObject.Exists(entries[i].Object)) entries.RemoveAt(i);
    }

    void Place(ref Entry e)
    {
        float t = Math.Clamp(e.Age / (Duration > 0 ? Duration : 1f), 0f, 1f);
        var view = World.GetSystem<RenderScene>().View;
        bool front = view.WorldToScreen(e.World, World.ScreenSize, out var pixel);
        var canvas = UiPointer.RootCanvas(this);
        var p = canvas != null ? canvas.FromScreen(pixel) : pixel;
        var self = GetComponent<RectTransform>();
        var local = self != null ? self.CanvasToLocal(p) : p;
        // Ease out as it rises; hold full strength for the first half, then fade.
        float rise = Rise * (1 - (1 - t) * (1 - t));
        e.Rect.AnchoredPosition = local + new Vector2(0, rise);
        float a = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
        e.Text.Color = e.Color.WithAlpha(front ? e.Color.A * a : 0f);
    }
}

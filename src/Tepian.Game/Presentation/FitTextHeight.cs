using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Grows a box to the height of its text's lines, so a long list scrolls.</summary>
public sealed class FitTextHeight : Component
{
    public Text? Source;
    public float Padding = 24;
    int lines = -1;
    string? counted;

    protected override void LateUpdate()
    {
        // Lines are counted when the text is replaced, not every frame: a list of many thousand names is long to scan.
        if (Source == null || ReferenceEquals(Source.Value, counted)) return;
        counted = Source.Value;
        int n = 1 + counted.AsSpan().Count('\n');
        if (n == lines) return;
        lines = n;
        var rt = GetComponent<RectTransform>();
        if (rt != null) rt.SizeDelta = rt.SizeDelta with { Y = n * Source.FontSize * 1.15f + Padding };
    }
}

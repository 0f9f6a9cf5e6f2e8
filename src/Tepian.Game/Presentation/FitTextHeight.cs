using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Grows a box to the height of its text's lines, so a long list scrolls.</summary>
public sealed class FitTextHeight : Component
{
    public Text? Source;
    public float Padding = 24;
    int lines = -1;

    protected override void LateUpdate()
    {
        if (Source == null) return;
        int n = 1;
        foreach (char c in Source.Value) if (c == '\n') n++;
        if (n == lines) return;
        lines = n;
        var rt = GetComponent<RectTransform>();
        if (rt != null) rt.SizeDelta = rt.SizeDelta with { Y = n * Source.FontSize * 1.15f + Padding };
    }
}

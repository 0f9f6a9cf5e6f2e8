namespace Tepian.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A line or block of plain text. There is no markup: whatever the string holds is shown as it stands,
/// so names and texts from outside can never restyle the screen.
/// </summary>
public sealed class Text : Graphic
{
    string value = "";

    public string Value { get => value; set => this.value = value ?? ""; }

    public float FontSize = 36;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool Wrap = true;
    public bool Bold;

    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits its box.</summary>
    public bool BestFit;
    public float MinFontSize = 16;

    /// <summary>A soft dark outline for text drawn over the world.</summary>
    public bool Outline;

    public Text() => RaycastTarget = false;
}

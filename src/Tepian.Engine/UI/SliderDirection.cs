namespace Tepian.Engine;

/// <summary>Which way a slider or scroll bar grows.</summary>
public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

internal static class SliderDirectionAxes
{
    /// <summary>0 for a horizontal control, 1 for a vertical one.</summary>
    public static int Axis(this SliderDirection d) => d is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    /// <summary>Whether the value grows toward the left or the bottom.</summary>
    public static bool Reversed(this SliderDirection d) => d is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
}

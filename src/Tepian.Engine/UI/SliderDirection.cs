namespace Tepian.Engine;

/// <summary>Which way a slider or scroll bar grows.</summary>
public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

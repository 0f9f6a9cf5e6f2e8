namespace Tepian.Engine;

/// <summary>Clips the drawing and the pointer hits of everything under this box to the box (scroll views).</summary>
public sealed class RectMask : Component
{
}

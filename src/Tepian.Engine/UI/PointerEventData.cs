using System.Numerics;

namespace Tepian.Engine;

/// <summary>One pointer event: positions in window pixels (y down), and the canvas-space delta for drags.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the last event, in pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public MouseButton Button { get; internal set; }
    public bool Dragging { get; internal set; }
    public GameObject? PressTarget { get; internal set; }
    public GameObject? Target { get; internal set; }
    /// <summary>The canvas scale factor at the event, to turn pixel deltas into reference units.</summary>
    public float CanvasScale { get; internal set; } = 1f;
}

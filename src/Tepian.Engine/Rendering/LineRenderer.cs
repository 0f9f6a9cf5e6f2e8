using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// A polyline drawn as a camera-facing strip whose width and colour run from the start values at the first point to
/// the end values at the last. Points are world positions when <see cref="UseWorldSpace"/>, else local to the object.
/// </summary>
public sealed class LineRenderer : Component
{
    const int MaxPoints = 10_000;

    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;
    public bool UseWorldSpace = true;

    Vector3[] positions = [Vector3.Zero, Vector3.UnitZ];
    int positionCount = 2;
    readonly List<(int index, Transform anchor)> ties = [];

    /// <summary>Sets both the start and the end colour; reads the start colour.</summary>
    public Color Color
    {
        get => StartColor;
        set { StartColor = value; EndColor = value; }
    }

    /// <summary>Sets both widths; reads the start width.</summary>
    public float Width
    {
        get => StartWidth;
        set { StartWidth = value; EndWidth = value; }
    }

    /// <summary>Number of points; growing keeps the existing points and adds points at the origin.</summary>
    public int PositionCount
    {
        get => positionCount;
        set
        {
            if (value < 0 || value > MaxPoints)
            {
                Log.Warning($"LineRenderer on '{Name}': position count {value} out of range 0..{MaxPoints}");
                value = Math.Clamp(value, 0, MaxPoints);
            }
            if (value > positions.Length) Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            for (int i = positionCount; i < value; i++) positions[i] = Vector3.Zero;
            positionCount = value;
        }
    }

    /// <summary>The points as set, in the line's space.</summary>
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, positionCount);

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positionCount)
        {
            Log.Warning($"LineRenderer on '{Name}': point {index} is outside 0..{positionCount - 1}");
            return;
        }
        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index < (uint)positionCount) return positions[index];
        Log.Warning($"LineRenderer on '{Name}': point {index} is outside 0..{positionCount - 1}");
        return Vector3.Zero;
    }

    /// <summary>Replaces all points (the count becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points[..positionCount].CopyTo(positions);
    }

    /// <summary>A point in world space, whichever space the line uses.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    /// <summary>
    /// Ties point <paramref name="index"/> to <paramref name="anchor"/>: when the frame ends, after animation has posed
    /// everything, the point is put on the anchor's position, so a line held by an animated hand never trails it by a
    /// frame. A null anchor unties the point.
    /// </summary>
    public void Tie(int index, Transform? anchor)
    {
        for (int i = ties.Count - 1; i >= 0; i--)
            if (ties[i].index == index) ties.RemoveAt(i);
        if (anchor != null) ties.Add((index, anchor));
    }

    /// <summary>Moves the tied points onto their anchors (the render scene calls this as the frame ends).</summary>
    public void FollowTies()
    {
        for (int i = 0; i < ties.Count; i++)
        {
            var (index, anchor) = ties[i];
            if ((uint)index >= (uint)positionCount || !EngineObject.Exists(anchor)) continue;
            positions[index] = UseWorldSpace ? anchor.Position : Transform.InverseTransformPoint(anchor.Position);
        }
    }

    /// <summary>Width at a fraction 0..1 along the points (by index).</summary>
    public float WidthAt(float t) => MathUtil.Lerp(StartWidth, EndWidth, t);

    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);

    protected internal override void OnEnable() => World.GetSystem<RenderScene>().Lines.Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderScene>().Lines.Remove(this);
}

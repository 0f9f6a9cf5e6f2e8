using System.Numerics;

namespace Tepian.Engine;

/// <summary>A collider's volume in world space for one physics step.</summary>
internal struct ShapeData
{
    public ShapeKind Kind;
    /// <summary>Box centre, round-shape segment middle, plane origin.</summary>
    public Vector3 Center;
    /// <summary>Box and plane axes (world); the plane's normal is <see cref="AxisY"/>.</summary>
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    /// <summary>Round shapes: the segment (equal ends for a sphere) and the radius.</summary>
    public Vector3 P0, P1;
    public float Radius;
    /// <summary>Plane half size along its x and z axes; 0 means unbounded.</summary>
    public Vector2 PlaneHalfSize;
    /// <summary>How far below its surface a plane still pushes things up.</summary>
    public float Depth;
    public HeightField? Field;
    public Bounds Aabb;
    public bool Valid;
}

namespace Tepian.Engine;

/// <summary>Narrow-phase families: spheres and capsules are both "round" (a segment with a radius).</summary>
internal enum ShapeKind : byte { Round, Box, Plane, Terrain }

using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Static ground from a <see cref="HeightField"/> (which holds its own world placement; the object's transform is not used).
/// Anything below the surface inside the field's square is pushed up. Call <see cref="HeightsChanged"/> after editing
/// the field's heights or placement.
/// </summary>
public sealed class TerrainCollider : Collider
{
    HeightField? heights;

    [NonSerialized] HeightField? measured;
    [NonSerialized] float minHeight, maxHeight;

    public HeightField? Field { get => heights; set { heights = value; ShapeChanged(); } }

    public override Bounds Bounds => ComputeBounds();

    /// <summary>Recomputes the height range and the volume after the field's heights or origin were edited.</summary>
    public void HeightsChanged()
    {
        measured = null;
        ShapeChanged();
    }

    internal override void BuildShape(ref ShapeData s)
    {
        s.Kind = ShapeKind.Terrain;
        s.Valid = Check(Field != null, "no height field");
        if (Field == null) return;
        if (!ReferenceEquals(measured, Field))
        {
            measured = Field;
            minHeight = float.MaxValue; maxHeight = float.MinValue;
            foreach (var h in Field.Heights) { minHeight = MathF.Min(minHeight, h); maxHeight = MathF.Max(maxHeight, h); }
        }
        s.Field = Field;
        var o = Field.Origin;
        // A little room below the lowest point so bodies pushed in deep are still found.
        var min = new Vector3(o.X, o.Y + minHeight - 2f, o.Z);
        var max = new Vector3(o.X + Field.Size, o.Y + maxHeight, o.Z + Field.Size);
        s.Aabb = Bounds.FromMinMax(min, max);
        s.Center = s.Aabb.Center;
    }
}

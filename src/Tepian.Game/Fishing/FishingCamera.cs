using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// One of the fishing views: sits at an offset in the character's facing (yaw only) from its anchor (the target
/// itself unless set) and looks at the target; anchored on the character and aimed at the float, it looks over the
/// angler's shoulder down the line.
/// </summary>
public sealed class FishingCamera : Component
{
    /// <summary>What the view looks at (the float, or the character).</summary>
    public Transform? Target;
    /// <summary>Whose facing the offset follows; the target itself when unset.</summary>
    public Transform? Facing;
    /// <summary>What the offset is measured from; the target itself when unset.</summary>
    public Transform? Anchor;
    /// <summary>x right, y up, z forward of the facing, from the target.</summary>
    public Vector3 Offset = new(0f, 2f, -4f);
    public float LookHeight;
    /// <summary>Seconds to close most of the distance; 0 snaps.</summary>
    public float Damping = 0.25f;

    [NonSerialized] bool placed;

    protected override void OnEnable() => placed = false;

    protected override void LateUpdate()
    {
        if (Target == null) return;
        var facing = Facing ?? Target;
        var f = facing.Forward;
        float yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        var turn = MathUtil.Euler(0f, yaw, 0f);
        var look = Target.Position + new Vector3(0f, LookHeight, 0f);
        var wanted = (Anchor ?? Target).Position + Vector3.Transform(Offset, turn);
        var t = Transform;
        if (!placed || Damping <= 0f)
        {
            t.Position = wanted;
            placed = true;
        }
        else
        {
            float k = 1f - MathF.Exp(-3f * World.Time.DeltaTime / Damping);
            t.Position = Vector3.Lerp(t.Position, wanted, k);
        }
        var dir = look - t.Position;
        if (dir.LengthSquared() > 1e-6f) t.Rotation = MathUtil.LookRotation(Vector3.Normalize(dir));
    }
}

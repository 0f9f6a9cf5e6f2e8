using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// Where the picture is taken from this frame. An <see cref="OrthographicSize"/> above 0 makes it a parallel view of
/// that half-height in world units (the field of view is then not used).
/// </summary>
public readonly record struct CameraView(Vector3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far, float OrthographicSize = 0f)
{
    public bool Orthographic => OrthographicSize > 0f;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public static readonly CameraView Default = new(new Vector3(0, 2, -10), Quaternion.Identity, 55f, 0.1f, 400f);

    /// <summary>Screen pixel (x right, y down) of a world point; false when it is behind the camera.</summary>
    public bool WorldToScreen(Vector3 world, Vector2 screenSize, out Vector2 screen)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        screen = default;
        if (Orthographic)
        {
            float k = screenSize.Y * 0.5f / OrthographicSize;
            screen = new Vector2(screenSize.X * 0.5f + local.X * k, screenSize.Y * 0.5f - local.Y * k);
            return local.Z > Near && local.Z < Far;
        }
        if (local.Z <= Near) return false;
        float f = screenSize.Y * 0.5f / MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        screen = new Vector2(screenSize.X * 0.5f + local.X / local.Z * f, screenSize.Y * 0.5f - local.Y / local.Z * f);
        return true;
    }

    /// <summary>How many metres one pixel covers at <paramref name="distance"/> from the camera in a picture <paramref name="screenHeight"/> pixels tall (the same everywhere in a parallel view).</summary>
    public float MetresPerPixel(float distance, float screenHeight) =>
        (Orthographic ? 2f * OrthographicSize : 2f * distance * MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad)) / MathF.Max(1f, screenHeight);

    /// <summary>A ray from the camera through a screen pixel.</summary>
    public (Vector3 origin, Vector3 direction) ScreenRay(Vector2 screen, Vector2 screenSize)
    {
        if (Orthographic)
        {
            float k = OrthographicSize / (screenSize.Y * 0.5f);
            var offset = new Vector3((screen.X - screenSize.X * 0.5f) * k, (screenSize.Y * 0.5f - screen.Y) * k, 0);
            return (Position + Vector3.Transform(offset, Rotation), Forward);
        }
        float f = screenSize.Y * 0.5f / MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var local = new Vector3((screen.X - screenSize.X * 0.5f) / f, (screenSize.Y * 0.5f - screen.Y) / f, 1f);
        return (Position, Vector3.Normalize(Vector3.Transform(local, Rotation)));
    }

    public static CameraView Lerp(CameraView a, CameraView b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t),
        a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t, b.Near, b.Far,
        a.Orthographic && b.Orthographic ? a.OrthographicSize + (b.OrthographicSize - a.OrthographicSize) * t : b.OrthographicSize);
}

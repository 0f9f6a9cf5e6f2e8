namespace Tepian.Engine;

/// <summary>One ring of a third-person rig: the camera's height above the follow point and its distance out from it.</summary>
public readonly record struct CameraOrbit(float Height, float Radius)
{
    public static CameraOrbit Lerp(CameraOrbit a, CameraOrbit b, float t) =>
        new(a.Height + (b.Height - a.Height) * t, a.Radius + (b.Radius - a.Radius) * t);
}

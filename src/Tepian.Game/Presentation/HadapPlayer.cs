using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A billboard: each frame it turns to face the camera that draws the world (world up), with no roll. The camera
/// is the one in use that frame, so it keeps facing the view through a switch to first person, the fishing camera
/// or the map.
/// </summary>
public sealed class HadapPlayer : Component
{
    public bool lookToCamera = true;
    /// <summary>The camera it faces (the one drawing when it last looked).</summary>
    public Transform? cameraMain;

    [NonSerialized] StepClock clock;

    protected override void Start() => cameraMain = World.GetSystem<RenderScene>().ActiveCamera?.Transform;

    protected override void LateUpdate()
    {
        // Far off it turns every few frames, where a turn is a pixel or two.
        if (!lookToCamera || !clock.Due(this)) return;
        var cam = World.GetSystem<RenderScene>().ActiveCamera;
        if (cam != null) cameraMain = cam.Transform;
        if (cameraMain == null || !Exists(cameraMain)) return;
        Transform.LookAt(cameraMain.Position, Vector3.UnitY);
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, 0);
    }
}

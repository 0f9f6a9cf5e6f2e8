/*
 * Each frame turns drag into camera orbit, then stick input into body velocity, using the rig's
 * yaw so that up on the stick means away from the camera.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Content;

/// <summary>Moves a capsule body with the joystick (or WASD) relative to the camera, and orbits the camera by dragging.</summary>
public sealed class SandboxMover : Component
{
    public VariableJoystick? Stick;
    public DragField? Look;
    public ThirdPersonRig? Rig;
    public float Speed = 4.5f;
    Rigidbody? body;

    protected override void Start() => body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (Rig != null && Look != null && Look.IsDragging)
            Rig.AddInput(new Vector2(Look.Delta.X * 0.25f, Look.Delta.Y * 0.25f));
        // Orbiting above works without a body; moving does not.
        if (body == null) return;
        var dir = Stick?.Direction ?? Vector2.Zero;
        float yaw = Rig?.XAxis ?? 0;
        var forward = CameraRig.YawDirection(yaw);
        // Forward turned a quarter in the ground plane: (0, 0, 1) gives (1, 0, 0).
        var right = new Vector3(forward.Z, 0, -forward.X);
        var move = (right * dir.X + forward * dir.Y) * Speed;
        // Vertical speed is kept so falling still works.
        body.Velocity = new Vector3(move.X, body.Velocity.Y, move.Z);
        // Below 0.1 units per second the last facing is kept, as a near-zero vector has no useful
        // direction.
        if (move.LengthSquared() > 0.01f) Transform.Rotation = MathUtil.LookRotation(move);
    }
}

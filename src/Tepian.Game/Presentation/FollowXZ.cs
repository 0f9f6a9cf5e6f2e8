using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Trails the player over the ground plane: after the other updates each frame it closes the part
/// clamp(<see cref="FollowSpeed"/> × frame time, 0, 1) of the gap, and keeps the height it started at.
/// </summary>
public sealed class FollowXZ : Component
{
    public Transform? CharPos;
    public float FollowSpeed = 5f;
    public float SaveY;

    protected override void Start()
    {
        var player = World.FindWithTag("Player");
        if (player == null) World.Log.Warning($"FollowXZ on '{Name}': no object tagged Player; it stays put");
        CharPos = player?.Transform;
        SaveY = Transform.Position.Y;
    }

    protected override void LateUpdate()
    {
        if (CharPos == null || !Exists(CharPos)) return;
        var p = Vector3.Lerp(Transform.Position, CharPos.Position, Math.Clamp(FollowSpeed * Time.DeltaTime, 0f, 1f));
        p.Y = SaveY;
        Transform.Position = p;
    }
}

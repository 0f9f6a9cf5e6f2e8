namespace Tepian.Engine;

/// <summary>What a tween writes to; transform kinds need no delegates, so they cost nothing to create from the pool.</summary>
internal enum TweenKind
{
    Float, Vector2, Vector3,
    Move, MoveX, MoveY, MoveZ,
    LocalMove, LocalMoveX, LocalMoveY, LocalMoveZ,
    Scale, ScaleX, ScaleY, ScaleZ,
    Rotate, LocalRotate,
    LookAt,
}

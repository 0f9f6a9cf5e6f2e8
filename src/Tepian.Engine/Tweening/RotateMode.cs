namespace Tepian.Engine;

/// <summary>
/// How a rotation tween reads its Euler target: <see cref="Fast"/> turns each axis the short way (never more than
/// 180 degrees), <see cref="FastBeyond360"/> turns by the literal difference (a +360 target spins a full turn).
/// </summary>
public enum RotateMode { Fast, FastBeyond360 }

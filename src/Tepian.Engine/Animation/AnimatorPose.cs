namespace Tepian.Engine;

/// <summary>
/// What a renderer needs to pose a model: the state shown, its place within the current cycle (0..1), and during a
/// cross-fade the state being faded out with its remaining weight (0 when no fade runs).
/// </summary>
public readonly record struct AnimatorPose(
    string StateName,
    float NormalizedTime,
    string PreviousStateName,
    float PreviousNormalizedTime,
    float PreviousWeight);

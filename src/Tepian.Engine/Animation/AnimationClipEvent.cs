namespace Tepian.Engine;

/// <summary>
/// A named event at a time (seconds) in a state's clip. Receivers get the function name and may read one of the
/// optional arguments (string, int or float), as the clip's author set them.
/// </summary>
public readonly record struct AnimationClipEvent(float Time, string FunctionName, string StringParameter = "", int IntParameter = 0, float FloatParameter = 0);

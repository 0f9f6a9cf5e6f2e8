namespace Tepian.Engine;

/// <summary>A parameter declared on a controller: its type and the value every animator starts with.</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0);

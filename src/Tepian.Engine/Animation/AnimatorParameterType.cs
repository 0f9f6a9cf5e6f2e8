/*
 * Tags each declared controller parameter, whose start value is a float whatever the type.
 */
namespace Tepian.Engine;

/// <summary>
/// Float is 0, so it is the default.
/// </summary>
public enum AnimatorParameterType { Float, Int, Bool, Trigger }

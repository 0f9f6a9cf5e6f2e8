namespace Tepian.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> turns its vector into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting for one physics step: adds F / mass × step.</summary>
    Force,
    /// <summary>An acceleration acting for one physics step, mass ignored: adds F × step.</summary>
    Acceleration,
    /// <summary>An instant impulse in newton-seconds: adds F / mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity, mass ignored: adds F.</summary>
    VelocityChange,
}

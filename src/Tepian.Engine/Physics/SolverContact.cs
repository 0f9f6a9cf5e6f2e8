using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// One contact between two colliders for one physics step, as the solver's passes read it: only what they use, so the
/// passes over thousands of contacts stay in cache (the rest of the contact is its <see cref="ContactInfo"/>).
/// </summary>
internal struct SolverContact
{
    /// <summary>The bodies' places in the solver's array (B's is the still entry past the bodies when it has none).</summary>
    public int IA, IB;
    public Vector3 Normal;
    public float Friction, Target, Mass, NormalImpulse;
    public Vector3 FrictionImpulse;
}

/// <summary>The rest of a <see cref="SolverContact"/>: which colliders, where, and how they met (its bodies are the solver's).</summary>
internal struct ContactInfo
{
    public int A, B;
    public Vector3 Point, RelativeVelocity;
    public float Separation, Bounce;
}

using System.Numerics;

namespace Tepian.Engine;

/// <summary>One contact between two colliders for one physics step, with the impulses the solver has applied so far.</summary>
internal struct SolverContact
{
    public int A, B;
    /// <summary>The bodies' places in the solver's array (B's is the still entry past the bodies when it has none).</summary>
    public int IA, IB;
    public Rigidbody BodyA;
    public Rigidbody? BodyB;
    public Vector3 Normal, Point, RelativeVelocity;
    public float Separation, Friction, Bounce, Target, Mass, NormalImpulse;
    public Vector3 FrictionImpulse;
}

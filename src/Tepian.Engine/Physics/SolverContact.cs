using System.Numerics;

namespace Tepian.Engine;

/// <summary>One contact between two colliders for one physics step, with the impulses the solver has applied so far.</summary>
internal struct SolverContact
{
    public int A, B;
    public Rigidbody BodyA;
    public Rigidbody? BodyB;
    public Vector3 Normal, Point, RelativeVelocity;
    public float Separation, Friction, Bounce, Target, Mass, NormalImpulse;
    public Vector3 FrictionImpulse;
}

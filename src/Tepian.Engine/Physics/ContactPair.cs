namespace Tepian.Engine;

/// <summary>Two colliders that touched in a recent step: decides enter, stay and exit.</summary>
internal struct ContactPair
{
    public long Key;
    public Collider A, B;
    public Rigidbody? BodyA, BodyB;
    public bool Trigger, Entered;
    public int Step;
    public Collision? ForA, ForB;
}

using System.Numerics;

namespace Tepian.Engine;

/// <summary>Two colliders that touched in a recent step: decides enter, stay and exit.</summary>
internal struct ContactPair
{
    public long Key;
    public Collider A, B;
    /// <summary>Where A and B stood in the physics' arrays when they last touched (checked before it is trusted).</summary>
    public int SlotA, SlotB;
    public Rigidbody? BodyA, BodyB;
    public bool Trigger, Entered;
    /// <summary>Ended: a gap in the list until it is closed.</summary>
    public bool Gone;
    public int Step;
    /// <summary>Whether any of the four objects had a contact hook when last looked at, and the listeners' version then.</summary>
    public bool Listens;
    public int ListenerVersion;
    /// <summary>Contact point, normal toward A, and A's velocity relative to B, from the last step that touched.</summary>
    public Vector3 Point, Normal, RelativeVelocity;
}

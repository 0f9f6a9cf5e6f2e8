using System.Numerics;

namespace Tepian.Engine;

public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>What a collision hook receives: the other collider and the contact points (normals point toward this body).</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector3 RelativeVelocity { get; internal set; }
    public List<ContactPoint> Contacts { get; } = [];
    public ContactPoint GetContact(int i) => Contacts[i];
    public int ContactCount => Contacts.Count;
}

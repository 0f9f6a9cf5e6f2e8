/*
 * Forwards to the physics system of whichever world is current at the call, keeping no state of
 * its own.
 */
using System.Numerics;

namespace Tepian.Engine;

/// <summary>Static view of the current world's <see cref="PhysicsWorld"/>, for component code.</summary>
public static class Physics
{
    static PhysicsWorld System => World.Current.GetSystem<PhysicsWorld>();

    public static Vector3 Gravity { get => System.Gravity; set => System.Gravity = value; }

    /// <summary>
    /// Direction need not be unit length; the reach is capped at 100000, and a miss leaves hit at
    /// default.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1) =>
        System.Raycast(origin, direction, maxDistance, layerMask, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1) =>
        System.Raycast(origin, direction, maxDistance, layerMask, out _);

    /// <summary>
    /// The list is emptied first, even when a negative or non-finite radius is refused with 0.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = -1) =>
        System.OverlapSphere(center, radius, results, layerMask);

    /// <summary>
    /// Applies both ways, so argument order is irrelevant; layers outside 0..31 only log a warning.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        System.IgnoreLayerCollision(layerA, layerB, ignore);
}

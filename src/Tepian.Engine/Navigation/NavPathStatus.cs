namespace Tepian.Engine;

/// <summary>Outcome of a path query.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends at the requested goal.</summary>
    Complete,

    /// <summary>The goal cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>No path: the start is not on the mesh, or there is no mesh.</summary>
    Invalid,
}

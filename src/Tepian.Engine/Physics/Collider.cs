namespace Tepian.Engine;

/// <summary>Base of every collision volume.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;

    /// <summary>World-space bounding box of the volume.</summary>
    public abstract Bounds Bounds { get; }
}

namespace Tepian.Engine;

/// <summary>How a <see cref="NavMesh"/> is baked: grid resolution and the one agent shape it is baked for.</summary>
public sealed record NavBakeSettings
{
    /// <summary>Side of one grid cell in metres.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Steepest walkable ground in degrees.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>Obstacles are grown by this much sideways, so an agent's centre keeps this far from them.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>An obstacle blocks the ground under it only when it reaches below this height above the ground.</summary>
    public float AgentHeight { get; init; } = 2f;

    public static NavBakeSettings Default { get; } = new();
}

using System.Numerics;
using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// The places of the riverside world that the game scene wires to: where the player starts, rests and is put back
/// after a fall, where the NPCs, stalls and the fish buyer stand, and the ground and water themselves.
/// Points stand on (or just above) the ground or deck they name.
/// </summary>
public sealed record RiversideWorldInfo
{
    public required Vector3 SpawnPoint { get; init; }
    public required float SpawnYaw { get; init; }
    public required HeightField Terrain { get; init; }
    public required float WaterLevel { get; init; }
    /// <summary>The water surface object (tag "Water", layer <see cref="PhysicsLayers.Water"/>).</summary>
    public required GameObject Water { get; init; }
    public required Vector3 JettyRoot { get; init; }
    public required Vector3 JettyEnd { get; init; }

    /// <summary>Where an angler stands to fish from the jetty: a few metres short of its end, facing out over the river.</summary>
    public (Vector3 feet, float yaw) JettyFishingSpot
    {
        get
        {
            var along = JettyEnd - JettyRoot;
            along.Y = 0;
            along = Vector3.Normalize(along);
            return (JettyEnd - along * 3f, MathF.Atan2(along.X, along.Z) * 180f / MathF.PI);
        }
    }
    public required Vector3 CrateTop { get; init; }
    public required Vector3 RestPoint { get; init; }
    public required float RestYaw { get; init; }
    public required Vector3 FallResetPoint { get; init; }
    public required Vector3 WormPatchCentre { get; init; }
    public required float WormPatchRadius { get; init; }
    public required Vector3 FightFieldCentre { get; init; }
    public required float FightFieldRadius { get; init; }
    /// <summary>The clearing across the bridge where the biters patrol.</summary>
    public required Vector3 BiterDenCentre { get; init; }
    public required float BiterDenRadius { get; init; }
    /// <summary>The winged boss's open clearing beyond the den, far from the jetty and the village.</summary>
    public required Vector3 BossArenaCentre { get; init; }
    public required float BossArenaRadius { get; init; }
    public required Vector3 VillageCentre { get; init; }
    /// <summary>In front of each stilt house's stairs, on the ground: one per NPC.</summary>
    public required IReadOnlyList<Vector3> HouseDoors { get; init; }
    /// <summary>In front of each market stall's counter, on the ground.</summary>
    public required IReadOnlyList<Vector3> StallPoints { get; init; }
    /// <summary>On the jetty's deck beside the fish buyer's stall.</summary>
    public required Vector3 FishBuyerPoint { get; init; }
    /// <summary>Which map edge has no wall, where the player can walk off and fall.</summary>
    public required string OpenEdge { get; init; }
}

namespace Tepian.Engine;

/// <summary>Where an emitter's particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Inside a ball of the emitter's radius, flying outward.</summary>
    Sphere,

    /// <summary>From a disc of the emitter's radius facing local +z, spreading by up to its angle from +z.</summary>
    Cone,

    /// <summary>Inside a box of the emitter's box size, flying along local +z.</summary>
    Box,
}

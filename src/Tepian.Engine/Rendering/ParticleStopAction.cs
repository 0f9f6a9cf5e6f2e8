namespace Tepian.Engine;

/// <summary>What happens to an emitter's object once a run has stopped emitting and its last particle has died.</summary>
public enum ParticleStopAction { None, Disable, Destroy }

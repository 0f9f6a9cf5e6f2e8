namespace Tepian.Engine;

/// <summary>The basic shapes a synth recipe can play.</summary>
public enum Waveform { Sine, Square, Triangle, Saw, Noise }

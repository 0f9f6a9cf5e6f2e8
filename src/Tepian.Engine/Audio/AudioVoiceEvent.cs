namespace Tepian.Engine;

/// <summary>
/// What an <see cref="IAudioBackend"/> is told about one voice. <see cref="Volume"/> is the source's volume times the
/// one-shot scale at that moment; the master volume and mute are applied by the mixer, not included here.
/// </summary>
public readonly record struct AudioVoiceEvent(
    AudioVoiceEventKind Kind, int VoiceId, AudioClip Clip, AudioSource? Source, float Volume, bool Loop, bool OneShot, int Frame);

namespace Tepian.Engine;

/// <summary>
/// The sound output behind <see cref="AudioSystem"/>. Two ways to drive a device:
/// <list type="bullet">
/// <item>Pull (preferred): set <see cref="PullsMix"/> and call <see cref="AudioSystem.Mix"/> on the main thread whenever
/// the device stream wants samples (for example once per host frame, also while the world is held). The system then
/// keeps a finished voice until its last samples have been mixed.</item>
/// <item>Push: play and stop device sounds from <see cref="VoiceStarted"/> and <see cref="VoiceEnded"/>.</item>
/// </list>
/// Both notices are sent either way, on the main thread, during the frame.
/// </summary>
public interface IAudioBackend
{
    bool PullsMix { get; }

    void VoiceStarted(in AudioVoiceEvent e);

    /// <summary>A voice finished or was stopped (see <see cref="AudioVoiceEvent.Kind"/>).</summary>
    void VoiceEnded(in AudioVoiceEvent e);
}

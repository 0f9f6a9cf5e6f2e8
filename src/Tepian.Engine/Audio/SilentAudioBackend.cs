namespace Tepian.Engine;

/// <summary>No device: voices still run their course (so IsPlaying and lengths behave), nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool PullsMix => false;

    public void VoiceStarted(in AudioVoiceEvent e) { }

    public void VoiceEnded(in AudioVoiceEvent e) { }
}

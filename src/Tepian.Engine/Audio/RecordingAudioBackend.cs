namespace Tepian.Engine;

/// <summary>Records every voice notice, for tests: which clips started, at what volume, and how each ended.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    readonly List<AudioVoiceEvent> events = [];

    /// <summary>Whether to behave as a pulling device (finished voices wait for <see cref="AudioSystem.Mix"/>).</summary>
    public bool PullsMix { get; init; }

    public IReadOnlyList<AudioVoiceEvent> Events => events;

    public void VoiceStarted(in AudioVoiceEvent e) => events.Add(e);

    public void VoiceEnded(in AudioVoiceEvent e) => events.Add(e);

    public List<AudioVoiceEvent> Started(AudioClip? clip = null) => Select(AudioVoiceEventKind.Started, clip);

    public List<AudioVoiceEvent> Finished(AudioClip? clip = null) => Select(AudioVoiceEventKind.Finished, clip);

    public List<AudioVoiceEvent> Stopped(AudioClip? clip = null) => Select(AudioVoiceEventKind.Stopped, clip);

    /// <summary>The notice that ended a voice, or null while it still plays.</summary>
    public AudioVoiceEvent? EndOf(int voiceId)
    {
        foreach (var e in events)
            if (e.VoiceId == voiceId && e.Kind != AudioVoiceEventKind.Started) return e;
        return null;
    }

    public void Clear() => events.Clear();

    List<AudioVoiceEvent> Select(AudioVoiceEventKind kind, AudioClip? clip)
    {
        var list = new List<AudioVoiceEvent>();
        foreach (var e in events)
            if (e.Kind == kind && (clip == null || ReferenceEquals(e.Clip, clip))) list.Add(e);
        return list;
    }
}

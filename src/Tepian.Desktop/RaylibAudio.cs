using Raylib_cs;
using Tepian.Engine;

namespace Tepian.Desktop;

/// <summary>
/// Streams the engine's mixed sound to the audio device, pulling a block whenever the device has played one.
/// Without a device (or with --mute) the game runs on the silent backend and nothing here touches raylib audio.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    const int BlockSamples = 2048;
    readonly AudioStream stream;
    readonly float[] block = new float[BlockSamples];
    readonly AudioSystem system;

    public bool PullsMix => true;

    RaylibAudio(AudioSystem system, AudioStream stream)
    {
        this.system = system;
        this.stream = stream;
    }

    /// <summary>Opens the device; null (with a log line) when there is none.</summary>
    public static RaylibAudio? TryOpen(AudioSystem system, EngineLog log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No audio device: the game runs silently");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BlockSamples);
        var s = Raylib.LoadAudioStream((uint)AudioClip.SampleRate, 32, 1);
        Raylib.PlayAudioStream(s);
        var audio = new RaylibAudio(system, s);
        system.Backend = audio;
        return audio;
    }

    /// <summary>Call once per host frame on the main thread, also while the game is held.</summary>
    public void Pump()
    {
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            system.Mix(block);
            fixed (float* p = block) Raylib.UpdateAudioStream(stream, p, BlockSamples);
        }
    }

    public void VoiceStarted(in AudioVoiceEvent e) { }

    public void VoiceEnded(in AudioVoiceEvent e) { }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}

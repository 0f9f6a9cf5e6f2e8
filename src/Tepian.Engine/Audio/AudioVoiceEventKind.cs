namespace Tepian.Engine;

public enum AudioVoiceEventKind
{
    /// <summary>A voice began to play.</summary>
    Started,

    /// <summary>A voice played to its end (never for a loop).</summary>
    Finished,

    /// <summary>A voice was cut off: Stop, Play again, the source disabled or destroyed, the clip changed.</summary>
    Stopped,
}

namespace Tepian.Engine;

/// <summary>Frame timing of one world. Time advances in whole frames; there is no wall clock in here.</summary>
public sealed class TimeState
{
    public const float FixedDeltaTime = 0.02f;
    public const float MaxFrameStep = 0.1f;

    float timeScale = 1f;

    /// <summary>Scaled seconds of this frame (the fixed step while inside a physics step).</summary>
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the world started (double inside, so long sessions keep precision).</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; internal set; }

    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public double UnscaledTimeAsDouble { get; internal set; }

    public int FrameCount { get; internal set; }

    public float TimeScale { get => timeScale; set => timeScale = MathF.Max(0, value); }

    /// <summary>Frames per second the desktop caps at; -1 means the platform default (60).</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool InFixedStep { get; internal set; }
}

/// <summary>Static view of the current world's time, for component code.</summary>
public static class Time
{
    static TimeState S => World.Current.Time;
    public static float DeltaTime => S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static float FixedDeltaTime => TimeState.FixedDeltaTime;
    public static float Now => S.Time;
    public static float UnscaledNow => S.UnscaledTime;
    public static int FrameCount => S.FrameCount;
    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = value; }
    public static int TargetFrameRate { get => S.TargetFrameRate; set => S.TargetFrameRate = value; }
}

namespace Tepian.Engine;

/// <summary>
/// Runs a <see cref="World"/> one step per frame: polls input, then steps the world with the frame time clamped to
/// 0.1 s. While the world is held (an ad card is up) input is still polled but the game's frame steps are skipped.
/// </summary>
public class GameHost
{
    public World World { get; }

    public IInputSource InputSource { get; set; }

    /// <summary>Called on every frame the world is held, with the frame time (the ad card counts down through it).</summary>
    public event Action<float>? HeldFrame;

    public GameHost(World world, IInputSource input)
    {
        World = world;
        InputSource = input;
    }

    /// <summary>One frame. Returns false once the game asked to quit.</summary>
    public bool Step(float dt)
    {
        World.MakeCurrent();
        World.Input.BeginFrame(InputSource);
        if (World.HoldCount > 0) HeldFrame?.Invoke(Math.Clamp(dt, 0f, TimeState.MaxFrameStep));
        else World.Step(dt);
        return !World.QuitRequested;
    }

    /// <summary>OnApplicationQuit everywhere, tear-down, final save.</summary>
    public void Shutdown() => World.Shutdown();
}

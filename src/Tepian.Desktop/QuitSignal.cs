/*
 * Catches the two stop signals and only raises a flag, which the owner must poll through Requested
 * to end its loop and shut down in order.
 */
using Tepian.Engine;

namespace Tepian.Desktop;

/// <summary>Turns Ctrl+C and SIGTERM into a normal quit, so OnApplicationQuit runs and the game saves.</summary>
public sealed class QuitSignal : IDisposable
{
    readonly System.Runtime.InteropServices.PosixSignalRegistration? term, interrupt;
    /// <summary>
    /// Volatile because the handler runs on another thread than the loop that reads it.
    /// </summary>
    volatile bool requested;

    public bool Requested => requested;

    public QuitSignal(World world)
    {
        void Handle(System.Runtime.InteropServices.PosixSignalContext ctx)
        {
            // Cancels the runtime's default handling, which would end the process before the loop
            // could see the flag.
            ctx.Cancel = true;
            requested = true;
        }
        try
        {
            term = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, Handle);
            interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, Handle);
        }
        catch (PlatformNotSupportedException)
        {
            world.Log.Warning("Quit signals are not supported here");
        }
    }

    public void Dispose()
    {
        term?.Dispose();
        interrupt?.Dispose();
    }
}

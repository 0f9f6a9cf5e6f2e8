namespace Tepian.Testing;

/// <summary>
/// A scripted run did not see what it needed (a button off, a fish that got away). The kit has no test framework, so
/// it says so with this; a test runner reports it as a failure with the message, the desktop as a log line.
/// </summary>
public sealed class KitFailure(string message) : Exception(message)
{
    /// <summary>Throws with <paramref name="message"/> unless <paramref name="condition"/> holds.</summary>
    public static void Unless(bool condition, string message)
    {
        if (!condition) throw new KitFailure(message);
    }
}

namespace Tepian.Engine;

/// <summary>
/// An ad network as the game's ad manager sees it. Every callback arrives on the main thread, never from inside the
/// call that asked for it.
/// </summary>
public interface IAdsProvider
{
    bool IsInitialized { get; }

    /// <summary>Starts the network; <paramref name="onInitialized"/> runs once it is ready.</summary>
    void Initialize(Action? onInitialized);

    /// <summary>Loads one ad; <paramref name="onLoaded"/> gets the ad, or null and the reason it failed.</summary>
    void Load(AdKind kind, string unitId, Action<AdHandle?, string?> onLoaded);
}

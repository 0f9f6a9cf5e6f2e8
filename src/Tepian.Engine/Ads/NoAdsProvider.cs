/*
 * Answers ad requests without a network by posting each callback to the world, so none runs inside
 * the call that asked.
 */
namespace Tepian.Engine;

/// <summary>No ad network: initialising succeeds, every load fails (on the next frame).</summary>
public sealed class NoAdsProvider : IAdsProvider
{
    public const string LoadError = "no ad network on this platform";

    readonly World world;

    public NoAdsProvider(World world) => this.world = world;

    public bool IsInitialized { get; private set; }

    public void Initialize(Action? onInitialized)
    {
        world.Post(() =>
        {
            // Set before the callback, so a handler that reads it already sees true.
            IsInitialized = true;
            onInitialized?.Invoke();
        });
    }

    public void Load(AdKind kind, string unitId, Action<AdHandle?, string?> onLoaded) =>
        world.Post(() => onLoaded?.Invoke(null, LoadError));
}

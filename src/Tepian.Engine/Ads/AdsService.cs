namespace Tepian.Engine;

/// <summary>
/// Where the game finds its ad network. The platform sets <see cref="Provider"/> at start (the desktop its own card,
/// tests a scripted one); until then every load fails with a clear reason.
/// </summary>
public sealed class AdsService : WorldSystem
{
    IAdsProvider? provider;

    public IAdsProvider Provider
    {
        get => provider ??= new NoAdsProvider(World);
        set => provider = value;
    }
}

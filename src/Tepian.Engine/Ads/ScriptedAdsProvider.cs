namespace Tepian.Engine;

/// <summary>
/// An ad network for tests, driven by frames: set how loads and shows go, then read <see cref="Calls"/>.
/// Use it through <c>world.GetSystem&lt;ScriptedAdsProvider&gt;()</c> and set it as <see cref="AdsService.Provider"/>.
/// Initialising and loading complete after their frame delays; a shown ad stays up <see cref="ShowFrames"/> frames,
/// then the scripted player closes it, having watched to the end (a rewarded ad pays) or not.
/// </summary>
public sealed class ScriptedAdsProvider : WorldSystem, IAdsProvider
{
    readonly List<(int frames, Action action)> pending = [];
    readonly List<(int frames, Action action)> due = [];

    public int InitializeDelayFrames { get; set; } = 1;

    public int LoadDelayFrames { get; set; } = 1;

    /// <summary>Null: loads succeed. Otherwise every load fails with this reason.</summary>
    public string? LoadError { get; set; }

    /// <summary>Null: shows succeed. Otherwise showing raises FailedToShow with this reason.</summary>
    public string? ShowError { get; set; }

    /// <summary>Whether an ad can be shown once loaded (the network's can-show answer).</summary>
    public bool AdsCanShow { get; set; } = true;

    public int ShowFrames { get; set; } = 1;

    /// <summary>True: the player watches to the end, so a rewarded ad pays. False: closed early, no reward.</summary>
    public bool WatchToEnd { get; set; } = true;

    public AdReward Reward { get; set; } = new("Reward", 1);

    public bool IsInitialized { get; private set; }

    /// <summary>Every call in order: "Initialize", "Load Rewarded unit", "Show Rewarded unit", "Reward Rewarded unit",
    /// "Closed Rewarded unit", "FailedToShow Rewarded unit", "Destroy Rewarded unit".</summary>
    public List<string> Calls { get; } = [];

    /// <summary>Every ad handed out, in order.</summary>
    public List<AdHandle> Loaded { get; } = [];

    public int Count(string call)
    {
        int n = 0;
        foreach (var c in Calls) if (c.StartsWith(call, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Initialize(Action? onInitialized)
    {
        Calls.Add("Initialize");
        After(InitializeDelayFrames, () =>
        {
            IsInitialized = true;
            onInitialized?.Invoke();
        });
    }

    public void Load(AdKind kind, string unitId, Action<AdHandle?, string?> onLoaded)
    {
        Calls.Add($"Load {kind} {unitId}");
        string? error = string.IsNullOrEmpty(unitId) ? "no ad unit id" : LoadError;
        After(LoadDelayFrames, () =>
        {
            if (error != null) { onLoaded?.Invoke(null, error); return; }
            var ad = new ScriptedAd(this, kind, unitId);
            Loaded.Add(ad);
            onLoaded?.Invoke(ad, null);
        });
    }

    void After(int frames, Action action) => pending.Add((Math.Max(0, frames), action));

    protected internal override void EndFrame()
    {
        if (pending.Count == 0) return;
        for (int i = 0; i < pending.Count; i++)
        {
            var (frames, action) = pending[i];
            if (frames <= 1) { due.Add((0, action)); pending.RemoveAt(i--); }
            else pending[i] = (frames - 1, action);
        }
        foreach (var (_, action) in due)
        {
            try { action(); }
            catch (Exception ex) { World.Log.Error($"Scripted ads callback failed: {ex}"); }
        }
        due.Clear();
    }

    sealed class ScriptedAd(ScriptedAdsProvider provider, AdKind kind, string unitId) : AdHandle(kind, unitId)
    {
        public override bool CanShow => base.CanShow && provider.AdsCanShow;

        string Tag => $"{Kind} {UnitId}";

        protected override string? BeginShow()
        {
            provider.Calls.Add($"Show {Tag}");
            if (provider.ShowError != null)
            {
                provider.Calls.Add($"FailedToShow {Tag}");
                return provider.ShowError;
            }
            bool watched = provider.WatchToEnd;
            var reward = provider.Reward;
            provider.After(provider.ShowFrames, () =>
            {
                if (!IsShowing) return;
                if (watched && Kind == AdKind.Rewarded)
                {
                    provider.Calls.Add($"Reward {Tag}");
                    GrantReward(reward);
                }
                provider.Calls.Add($"Closed {Tag}");
                FinishShow();
            });
            return null;
        }

        protected override void OnDestroyed(bool wasShowing) => provider.Calls.Add($"Destroy {Tag}");
    }
}

namespace Tepian.Engine;

/// <summary>
/// One loaded ad. It can be shown once: <see cref="Show()"/> puts it up; <see cref="Closed"/> is raised when the player
/// closes it, <see cref="FailedToShow"/> when it cannot be shown. For a rewarded ad the reward callback given to
/// <see cref="Show(Action{AdReward}?)"/> runs before <see cref="Closed"/> when the player earned it.
/// Handlers run in the order they were attached.
/// </summary>
public abstract class AdHandle
{
    Action<AdReward>? rewardCallback;

    protected AdHandle(AdKind kind, string unitId)
    {
        Kind = kind;
        UnitId = unitId ?? "";
    }

    public AdKind Kind { get; }

    public string UnitId { get; }

    public bool IsDestroyed { get; private set; }

    public bool WasShown { get; private set; }

    public bool IsShowing { get; private set; }

    public virtual bool CanShow => !IsDestroyed && !WasShown;

    public event Action? Closed;

    public event Action<string>? FailedToShow;

    public void Show() => Show(null);

    public void Show(Action<AdReward>? onReward)
    {
        if (!CanShow)
        {
            string why = IsDestroyed ? "the ad was destroyed" : WasShown ? "the ad was shown already" : "the ad cannot be shown now";
            Log.Warning($"{Kind} ad '{UnitId}' not shown: {why}");
            RaiseFailed(why);
            return;
        }
        WasShown = true;
        IsShowing = true;
        rewardCallback = onReward;
        var error = BeginShow();
        if (error == null) return;
        IsShowing = false;
        rewardCallback = null;
        Log.Warning($"{Kind} ad '{UnitId}' failed to show: {error}");
        RaiseFailed(error);
    }

    /// <summary>Puts the ad up; returns null when it is showing, or why it cannot be shown.</summary>
    protected abstract string? BeginShow();

    /// <summary>Calls the reward callback of the current show (once).</summary>
    protected void GrantReward(AdReward reward)
    {
        var cb = rewardCallback;
        rewardCallback = null;
        if (cb == null) return;
        try { cb(reward); }
        catch (Exception ex) { Log.Error($"{Kind} ad reward callback failed: {ex}"); }
    }

    /// <summary>The player closed the ad: raises <see cref="Closed"/>.</summary>
    protected void FinishShow()
    {
        if (!IsShowing) return;
        IsShowing = false;
        rewardCallback = null;
        if (Closed == null) return;
        foreach (var d in Closed.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception ex) { Log.Error($"{Kind} ad closed handler failed: {ex}"); }
        }
    }

    void RaiseFailed(string error)
    {
        if (FailedToShow == null) return;
        foreach (var d in FailedToShow.GetInvocationList())
        {
            try { ((Action<string>)d)(error); }
            catch (Exception ex) { Log.Error($"{Kind} ad failed-to-show handler failed: {ex}"); }
        }
    }

    /// <summary>Releases the ad; it can no longer be shown. A showing ad is taken down without notices.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        bool wasShowing = IsShowing;
        IsShowing = false;
        rewardCallback = null;
        OnDestroyed(wasShowing);
    }

    protected virtual void OnDestroyed(bool wasShowing) { }

    public override string ToString() => $"{Kind} ad '{UnitId}'";
}

using System.Numerics;

namespace Tepian.Engine;

/// <summary>
/// The desktop's stand-in for an ad network: ads load after <see cref="LoadDelaySeconds"/> of unscaled time, and showing
/// one puts up a full-screen card of the game's own (<see cref="Card"/>: "Advertisement", a tip, a countdown, then a close
/// button) and holds the world still until it is closed. Closing a rewarded card pays the reward; the card cannot be
/// closed before its countdown ends. The countdown runs on the host's held frames, so <see cref="Attach"/> it to the host.
/// Enter, Escape or a click on the close button close it (the desktop may also call <see cref="PressClose"/> itself).
/// The reward and Closed notices are delivered at the start of the first frame after the card is gone.
/// </summary>
public sealed class DesktopAdsProvider : WorldSystem, IAdsProvider
{
    public const string Title = "Advertisement";

    readonly List<(double seconds, Action action)> pending = [];
    readonly List<Action> due = [];
    GameHost? host;
    DesktopAd? showing;
    int nextTip;

    public float LoadDelaySeconds { get; set; } = 0.5f;

    public float RewardedSeconds { get; set; } = 5f;

    public float InterstitialSeconds { get; set; } = 3f;

    /// <summary>Tips shown on the cards, in turn. The game fills these.</summary>
    public List<string> Tips { get; } = ["Thanks for playing!"];

    public AdReward Reward { get; set; } = new("Reward", 1);

    /// <summary>Whether the provider reads Enter, Escape and mouse clicks itself while the card is up.</summary>
    public bool ReadsInput { get; set; } = true;

    public bool IsInitialized { get; private set; }

    /// <summary>The card now up, or null.</summary>
    public AdCard? Card => showing?.Card;

    public void Attach(GameHost gameHost)
    {
        if (host == gameHost) return;
        if (host != null) host.HeldFrame -= OnHeldFrame;
        host = gameHost;
        host.HeldFrame += OnHeldFrame;
    }

    public void Initialize(Action? onInitialized) => After(0, () =>
    {
        IsInitialized = true;
        onInitialized?.Invoke();
    });

    public void Load(AdKind kind, string unitId, Action<AdHandle?, string?> onLoaded)
    {
        if (string.IsNullOrEmpty(unitId))
        {
            After(0, () => onLoaded?.Invoke(null, "no ad unit id"));
            return;
        }
        After(LoadDelaySeconds, () => onLoaded?.Invoke(new DesktopAd(this, kind, unitId), null));
    }

    void After(double seconds, Action action) => pending.Add((seconds, action));

    // Loads wait while the world is held: they only count down in the world's own frames.
    protected internal override void EndFrame()
    {
        if (pending.Count == 0) return;
        double dt = World.Time.UnscaledDeltaTime;
        for (int i = 0; i < pending.Count; i++)
        {
            var (left, action) = pending[i];
            left -= dt;
            if (left <= 1e-6) { due.Add(action); pending.RemoveAt(i--); }
            else pending[i] = (left, action);
        }
        foreach (var action in due)
        {
            try { action(); }
            catch (Exception ex) { World.Log.Error($"Ads callback failed: {ex}"); }
        }
        due.Clear();
    }

    void OnHeldFrame(float dt)
    {
        var card = showing?.Card;
        if (card == null) return;
        if (!card.CloseVisible)
        {
            card.SecondsLeft = MathF.Max(0, card.SecondsLeft - dt);
            if (card.SecondsLeft <= 1e-4f)
            {
                card.SecondsLeft = 0;
                card.CloseVisible = true;
            }
        }
        if (!ReadsInput || !card.CloseVisible) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape)) PressClose();
        else if (input.GetMouseButtonDown(MouseButton.Left))
        {
            var screen = World.ScreenSize;
            if (screen.X <= 0 || screen.Y <= 0) return;
            var p = input.MousePosition;
            ClickAt(new Vector2(p.X * AdCard.ReferenceWidth / screen.X, p.Y * AdCard.ReferenceHeight / screen.Y));
        }
    }

    /// <summary>A click at a point of the 1920x1080 reference space: closes the card if it hits the close button.</summary>
    public bool ClickAt(Vector2 reference)
    {
        var card = Card;
        if (card == null || !card.CloseVisible || !card.CloseButton.Contains(reference.X, reference.Y)) return false;
        return PressClose();
    }

    /// <summary>Closes the card if its close button is showing. Returns whether it closed.</summary>
    public bool PressClose()
    {
        var ad = showing;
        if (ad == null || !ad.Card!.CloseVisible) return false;
        TakeDown();
        World.Post(ad.Deliver);
        return true;
    }

    string? Put(DesktopAd ad)
    {
        if (showing != null) return "another ad is showing";
        if (host == null) return "no host to hold the game while the card is up";
        float seconds = ad.Kind == AdKind.Rewarded ? RewardedSeconds : InterstitialSeconds;
        string tip = Tips.Count == 0 ? "" : Tips[nextTip++ % Tips.Count];
        ad.Card = new AdCard(ad.Kind, Title, tip, float.IsFinite(seconds) ? MathF.Max(0, seconds) : 3f);
        showing = ad;
        World.HoldCount++;
        return null;
    }

    void TakeDown()
    {
        if (showing == null) return;
        showing.Card = null;
        showing = null;
        World.HoldCount = Math.Max(0, World.HoldCount - 1);
    }

    sealed class DesktopAd(DesktopAdsProvider provider, AdKind kind, string unitId) : AdHandle(kind, unitId)
    {
        public AdCard? Card;

        protected override string? BeginShow() => provider.Put(this);

        // Runs as a posted action, at the start of the first frame after the card went down.
        public void Deliver()
        {
            if (Kind == AdKind.Rewarded) GrantReward(provider.Reward);
            FinishShow();
        }

        protected override void OnDestroyed(bool wasShowing)
        {
            if (provider.showing == this) provider.TakeDown();
        }
    }
}

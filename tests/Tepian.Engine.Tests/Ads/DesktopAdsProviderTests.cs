/*
 * Drives the desktop ad provider through a headless host, frame by frame, and checks loading, the
 * countdown, closing, and that the hold on the world is given back. The constructor attaches the
 * host and swaps in two known tips, so card texts can be predicted. Tests usually get an ad from
 * LoadOne, show it, and then read ads.Card and the world's HoldCount. Frame counts stand for time
 * at 60 frames a second.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Engine.Tests.Ads;

public class DesktopAdsProviderTests
{
    readonly HeadlessHost host = new();
    readonly DesktopAdsProvider ads;

    public DesktopAdsProviderTests()
    {
        ads = host.World.GetSystem<DesktopAdsProvider>();
        ads.Attach(host);
        ads.Tips.Clear();
        ads.Tips.AddRange(["Tip one", "Tip two"]);
    }

    /// <summary>
    /// Loading answers through a callback, so frames are run until it has come; 40 leaves room
    /// beyond the 30 frames a load takes.
    /// </summary>
    AdHandle LoadOne(AdKind kind)
    {
        AdHandle? loaded = null;
        ads.Load(kind, "unit", (ad, _) => loaded = ad);
        host.RunUntil(() => loaded != null, 40, "ad loads");
        return loaded!;
    }

    [Fact]
    public void An_ad_loads_after_half_a_second_of_unscaled_time()
    {
        // With scaled time stopped, the load can finish on unscaled time alone: 29 frames are
        // 0.483 s, and the 30th reaches 0.5 s.
        host.World.Time.TimeScale = 0;
        AdHandle? ad = null;
        ads.Load(AdKind.Interstitial, "unit", (a, _) => ad = a);
        host.RunFrames(29);
        Assert.Null(ad);
        host.RunFrames(1);
        Assert.NotNull(ad);
        Assert.True(ad!.CanShow);
    }

    [Fact]
    public void A_rewarded_card_holds_the_game_counts_down_and_pays_when_closed()
    {
        var ad = LoadOne(AdKind.Rewarded);
        var order = new List<string>();
        ad.Closed += () => order.Add("closed");
        ad.Show(_ => order.Add("reward"));

        var card = ads.Card!;
        Assert.Equal((AdKind.Rewarded, "Advertisement", "Tip one", 5), (card.Kind, card.Title, card.Tip, card.WholeSecondsLeft));
        Assert.False(card.CloseVisible);
        Assert.Equal(1, host.World.HoldCount);

        // While the card holds the world the frame number stands still, yet the countdown goes on,
        // so it cannot depend on world steps.
        int frame = host.Frame;
        host.RunFrames(150);
        Assert.Equal(frame, host.Frame);          // the world did not step
        // 150 frames take 2.5 s off the 5, and the remaining 2.5 s reads as 3: whole seconds are
        // rounded up.
        Assert.Equal(3, card.WholeSecondsLeft);
        Assert.False(ads.PressClose());           // no closing before the countdown ends
        host.RunFrames(150);
        Assert.True(card.CloseVisible);
        Assert.Equal(0, card.WholeSecondsLeft);
        // The end of the countdown pays nothing by itself; the reward waits for the card to be
        // closed.
        Assert.Empty(order);

        Assert.True(ads.PressClose());
        Assert.Null(ads.Card);
        Assert.Equal(0, host.World.HoldCount);
        host.RunFrames(1);
        Assert.Equal(frame + 1, host.Frame);
        Assert.Equal(["reward", "closed"], order);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("enter")]
    [InlineData("click")]
    public void An_interstitial_closes_after_three_seconds_by_key_or_click(string how)
    {
        var ad = LoadOne(AdKind.Interstitial);
        bool closed = false;
        ad.Closed += () => closed = true;
        ad.Show();
        Assert.Equal(3, ads.Card!.WholeSecondsLeft);
        host.RunFrames(180);
        Assert.True(ads.Card!.CloseVisible);

        // A click away from the button does nothing.
        host.Script.MoveMouse(new Vector2(640, 360));
        host.Script.TapMouse();
        host.RunFrames(2);
        Assert.NotNull(ads.Card);

        switch (how)
        {
            case "escape": host.Script.Tap(Key.Escape); break;
            case "enter": host.Script.Tap(Key.Enter); break;
            default:
                var b = ads.Card!.CloseButton;
                var screen = host.World.ScreenSize;
                // The button's rectangle is in a 1920 by 1080 layout while the mouse moves in
                // screen pixels, so the centre is scaled: 960 on a 1280 wide screen becomes 640.
                host.Script.MoveMouse(new Vector2((b.X + b.Width / 2) * screen.X / 1920f, (b.Y + b.Height / 2) * screen.Y / 1080f));
                host.Script.TapMouse();
                break;
        }
        host.RunFrames(1);
        Assert.Null(ads.Card);
        // The card goes in the frame of the input; the closed event is checked one frame later.
        host.RunFrames(1);
        Assert.True(closed);
        Assert.False(ad.CanShow);
    }

    [Fact]
    public void Keys_before_the_countdown_ends_do_not_close_the_card()
    {
        var ad = LoadOne(AdKind.Rewarded);
        ad.Show();
        host.Script.Tap(Key.Escape);
        host.RunFrames(1);
        Assert.NotNull(ads.Card);
    }

    [Fact]
    public void A_second_card_an_unattached_provider_and_destroying_a_showing_ad_never_leave_the_game_held()
    {
        var first = LoadOne(AdKind.Interstitial);
        var second = LoadOne(AdKind.Interstitial);
        string? failure = null;
        second.FailedToShow += e => failure = e;
        first.Show();
        // The refused second card must not add a hold, or closing the first would leave the world
        // stopped.
        second.Show();
        Assert.Equal("another ad is showing", failure);
        Assert.Equal(1, host.World.HoldCount);

        // Destroying the ad while it shows has to take down the card and release its hold, with no
        // press of the button.
        first.Destroy();
        Assert.Null(ads.Card);
        Assert.Equal(0, host.World.HoldCount);

        var lone = new HeadlessHost();
        // Attach is not called here, so there is a provider but nothing to show a card on.
        var unattached = lone.World.GetSystem<DesktopAdsProvider>();
        AdHandle? ad = null;
        unattached.Load(AdKind.Rewarded, "unit", (a, _) => ad = a);
        lone.RunUntil(() => ad != null, 40, "load");
        bool rewarded = false;
        ad!.FailedToShow += e => failure = e;
        ad.Show(_ => rewarded = true);
        Assert.Contains("no host", failure);
        Assert.Equal(0, lone.World.HoldCount);
        // 400 frames outlast the 300 of a rewarded countdown, so a late reward would be noticed.
        lone.RunFrames(400);
        Assert.False(rewarded);
    }

    [Fact]
    public void Tips_take_turns()
    {
        var tips = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var ad = LoadOne(AdKind.Interstitial);
            ad.Show();
            tips.Add(ads.Card!.Tip);
            // The three seconds must pass before PressClose works; a card left open would make the
            // next Show fail.
            host.RunFrames(180);
            ads.PressClose();
        }
        Assert.Equal(["Tip one", "Tip two", "Tip one"], tips);
    }

    [Fact]
    public void A_failed_load_reports_a_reason()
    {
        string? error = null;
        bool called = false;
        // The flag records that the callback came with a null ad, not merely that it came.
        ads.Load(AdKind.Rewarded, "", (a, e) => { error = e; called = a == null; });
        host.RunFrames(1);
        Assert.True(called);
        Assert.Equal("no ad unit id", error);
    }
}

/*
 * Tests remapping from three sides: the page a player clicks through, the text kept in the store,
 * and the keys as they act in play. On the page, a click on "Key" plus the action's name starts a
 * wait, and the next key tapped is either bound at once or, if it clashes, met with a question to
 * answer by swap or cancel. OpenPage brings a loaded scene to that page. The store and walking
 * tests need no scene and talk to KeyMap on a bare HeadlessHost.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>The page that remaps the keys, played through its buttons, and the remapping kept in the store.</summary>
public class KeyBindingsTests
{
    /// <summary>
    /// Leaves the page lying over Settings, and over the pause menu when it was opened from play.
    /// That is why three presses of Esc lead back to the game.
    /// </summary>
    static void OpenPage(SceneDriver d, bool fromPause)
    {
        if (fromPause) d.Tap(Key.Escape);
        else d.Host.RunFrames(40); // the fade in
        d.Click("SettingsButton");
        d.Click("KeyBindingsButton");
        Assert.True(d.Find("KeyBindingsScreen").ActiveSelf);
    }

    static string KeyLabel(SceneDriver d, KeyAction action) => d.Find("Key" + action).GetComponentInChildren<Text>()!.Value;

    static bool BagOpen(World w) => w.Find("BagScreen")?.ActiveSelf ?? false;

    [Fact]
    public void A_key_rebound_on_the_page_opens_the_bag_the_old_one_no_longer_does_and_a_restart_keeps_it()
    {
        using var run = GameRun.Start(5);
        var d = run.D;
        OpenPage(d, fromPause: true);
        d.Click("KeyBag");
        // The ellipsis shows that the page is waiting: the next key tapped becomes the binding
        // instead of doing its usual work.
        Assert.Equal("\u2026", KeyLabel(d, KeyAction.Bag));
        d.Tap(Key.B);
        Assert.Equal("B", KeyLabel(d, KeyAction.Bag));
        Assert.False(BagOpen(d.World), "the key taken for the page also opened the bag");
        for (int i = 0; i < 3; i++) d.Tap(Key.Escape); // the page, Settings, the pause menu
        Assert.Null(ModalPanel.Top);

        d.Tap(Key.Tab);
        Assert.False(BagOpen(d.World), "the old key still opens the bag");
        d.Tap(Key.B);
        Assert.True(BagOpen(d.World), "the new key does not open the bag");
        d.Tap(Key.B);

        var again = run.Reopen(6);
        // The old key is tried first, while the bag is shut. After B the bag would be open and a
        // check on Tab could prove nothing.
        again.D.Tap(Key.Tab);
        Assert.False(BagOpen(again.W), "after a restart the old key opens the bag again");
        again.D.Tap(Key.B);
        Assert.True(BagOpen(again.W), "after a restart the new key is forgotten");
        Assert.Equal(Key.B, again.W.GetSystem<KeyMap>().Primary(KeyAction.Bag));
    }

    [Fact]
    public void A_key_another_action_holds_is_named_and_then_swapped_or_left_and_Esc_cancels_the_wait()
    {
        var d = new SceneDriver(2).Load(MenuScene.Name);
        var keys = d.World.GetSystem<KeyMap>();
        OpenPage(d, fromPause: false);
        var status = d.Find("Status").GetComponent<Text>()!;

        d.Click("KeyBag");
        d.Tap(Key.J);
        Assert.Equal("J is already on \"Attack\". Swap their keys?", status.Value);
        // The clash changes nothing by itself: Bag keeps Tab until one of the buttons answers the
        // question.
        Assert.Equal(Key.Tab, keys.Primary(KeyAction.Bag));
        d.Click("SwapKeysButton");
        // Each action takes the other's key, so Bag goes from Tab to J and Attack from J to Tab.
        // The labels of both rows must follow, not just the one clicked.
        Assert.Equal((Key.J, Key.Tab), (keys.Primary(KeyAction.Bag), keys.Primary(KeyAction.Attack)));
        Assert.Equal(("J", "Tab"), (KeyLabel(d, KeyAction.Bag), KeyLabel(d, KeyAction.Attack)));

        // A key of another moment is free: Space jumps, and may also hold a pull.
        d.Click("KeyHoldPull");
        d.Tap(Key.K);
        d.Click("KeyJump");
        d.Tap(Key.K);
        Assert.Equal((Key.K, Key.K), (keys.Primary(KeyAction.Jump), keys.Primary(KeyAction.HoldPull)));

        // Cancelled, nothing changes.
        d.Click("KeyBag");
        // After the swap Tab belongs to Attack, so asking for it back raises the question again.
        d.Tap(Key.Tab);
        Assert.Contains("\"Attack\"", status.Value);
        d.Click("CancelKeysButton");
        Assert.Equal((Key.J, Key.Tab), (keys.Primary(KeyAction.Bag), keys.Primary(KeyAction.Attack)));

        // Esc while the page waits cancels the wait and leaves the page open; Esc is no key to bind.
        d.Click("KeyPause");
        d.Tap(Key.Escape);
        Assert.True(d.Find("KeyBindingsScreen").ActiveSelf);
        Assert.Equal(Key.Escape, keys.Primary(KeyAction.Pause));

        // A key whose holder would clash with the old one cannot be swapped: F11 is fullscreen's, which is read at every
        // moment and so cannot take F (the centre pull's too).
        d.Click("KeyCast");
        d.Tap(Key.F11);
        // No swap is offered here, so cancelling is the answer left.
        Assert.False(d.World.Find("SwapKeysButton")?.ActiveSelf ?? false);
        d.Click("CancelKeysButton");

        d.Click("ResetKeysButton");
        Assert.Equal((Key.Tab, Key.J, Key.Space), (keys.Primary(KeyAction.Bag), keys.Primary(KeyAction.Attack), keys.Primary(KeyAction.Jump)));
        // A reset removes the stored entry and does not write the defaults out: no entry means
        // default keys.
        Assert.False(d.World.Prefs.HasKey(KeyMap.StoreKey));
    }

    /// <summary>
    /// Entries are Action=Key, split by semicolons, with + between several keys. A bad entry costs
    /// only itself: in "Sneeze=K;Bag=B" the first is logged and Bag still gets B. Clashes are
    /// judged on the whole text: "Bag=J" alone meets Attack's default J and is refused, but with
    /// "Attack=Tab" beside it the pair is a swap. "7" must be refused too, though plain enum
    /// parsing accepts numbers.
    /// </summary>
    [Theory]
    [InlineData("Bag=B", KeyAction.Bag, Key.B, null)]
    [InlineData("Dig=Enter+Space", KeyAction.Dig, Key.Enter, null)]
    [InlineData("Bag=Nope", KeyAction.Bag, Key.Tab, "names no key")]
    [InlineData("Bag=7", KeyAction.Bag, Key.Tab, "names no key")]
    [InlineData("Bag", KeyAction.Bag, Key.Tab, "names no action")]
    [InlineData("Sneeze=K;Bag=B", KeyAction.Bag, Key.B, "names no action")]
    [InlineData("Bag=J", KeyAction.Bag, Key.Tab, "clash with Attack")]
    [InlineData("Bag=J;Attack=Tab", KeyAction.Bag, Key.J, null)] // a swap, stored
    public void A_stored_binding_is_taken_and_a_bad_one_is_logged_and_left_on_its_default(string stored, KeyAction action, Key expected, string? warning)
    {
        var host = new HeadlessHost();
        // The text has to be in the store before ApplySaved reads it. No scene is loaded here, so
        // the test makes that call itself.
        host.World.Prefs.SetString(KeyMap.StoreKey, stored);
        var keys = host.World.GetSystem<KeyMap>();
        keys.ApplySaved();
        Assert.Equal(expected, keys.Primary(action));
        if (warning == null) Assert.False(host.World.Log.Contains("KeyMap", LogLevel.Warning));
        else Assert.True(host.World.Log.Contains(warning, LogLevel.Warning), $"no warning saying '{warning}'");
    }

    [Fact]
    public void A_rebound_move_key_walks_and_the_old_one_no_longer_does()
    {
        var host = new HeadlessHost();
        // Rebind replaces the first key and leaves the others: W stops walking, while Up, the
        // second key, still does.
        host.World.GetSystem<KeyMap>().Rebind(KeyAction.MoveForward, Key.I);
        foreach (var (key, forward) in new[] { (Key.I, 1f), (Key.W, 0f), (Key.Up, 1f) })
        {
            host.Script.Hold(key);
            host.RunFrames(1);
            Assert.Equal(new Vector2(0, forward), host.World.Input.MoveAxes);
            host.Script.Release(key);
            host.RunFrames(1);
        }
    }
}

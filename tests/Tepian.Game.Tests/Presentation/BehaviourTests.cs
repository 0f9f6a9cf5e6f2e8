/*
 * Checks small presentation components, such as panel tweens, the picture carousel, timers,
 * followers and billboards, on objects built by hand in a headless world. A typical test creates
 * its object inactive, sets the component's fields and then activates it, because many of these
 * components act at the moment they are enabled. Time moves only through RunFrames, at 60 frames a
 * second, so delays are checked by counting frames. Sounds go to a recording backend, which lets a
 * test count how often a clip was started.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game.Tests.Presentation;

/// <summary>The small presentation behaviours on hand-made objects: their timing, their edge cases and the faults they had.</summary>
public class BehaviourTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so the host, its world, its
    /// prefs and the recorded sounds are not shared between cases.
    /// </summary>
    readonly HeadlessHost host = new(seed: 3);
    readonly RecordingAudioBackend audio = new();
    World World => host.World;

    public BehaviourTests()
    {
        GameStatics.Install(World);
        World.GetSystem<AudioSystem>().Backend = audio;
    }

    /// <summary>
    /// Builds the shared sound player with a separate silent clip in every slot. Tests find a sound
    /// by casting SharedSound to an index and asking the recorder for that exact clip, so the array
    /// must stay long enough for the values they use.
    /// </summary>
    KumpulanSuara SharedPlayer()
    {
        var go = new GameObject(World, "KumpulanSuara");
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        var p = go.AddComponent<KumpulanSuara>();
        p.clips = new AudioClip[13];
        for (int i = 0; i < p.clips.Length; i++) p.clips[i] = AudioClip.Silence("suara" + i, 0.1f);
        return p;
    }

    [Theory]
    [InlineData(0, 19, 0)]                 // nineteen clicks change nothing
    [InlineData(250, 20, 999999)]          // the twentieth replaces the money, it does not add to it
    [InlineData(250, 21, 999999)]          // the twenty-first does nothing more
    [InlineData(1500000, 20, 1500000)]     // a richer player is never made poorer
    public void The_hidden_gift_brings_the_money_up_to_999999_on_the_twentieth_click_only(int money, int clicks, int expected)
    {
        var player = SharedPlayer();
        PrefKeys.Duit.Set(World.Prefs, money);
        var gift = new GameObject(World, "Logo").AddComponent<ClickMeSenpai>();
        for (int i = 0; i < clicks; i++)
        {
            if (i == 20) PrefKeys.Duit.Set(World.Prefs, 5); // spent after the gift: a later click gives nothing back
            gift.v_Click();
        }
        // The 21-click row ends at 5: the twentieth click raises 250 to 999999, the spending sets
        // 5, and the last click must leave that alone.
        Assert.Equal(clicks > 20 ? 5 : expected, PrefKeys.Duit.Get(World.Prefs));
        // The chime is tied to the twentieth click and not to a gain, so it also sounds once for
        // the player whose 1500000 stays unchanged.
        Assert.Equal(clicks >= 20 ? 1 : 0, audio.Started(player.clips[(int)SharedSound.QuestChime]).Count);
    }

    /// <summary>
    /// Builds a canvas with a panel at (300, -120) and buttons 100 apart going down, at y = 0,
    /// -100, -200. Pass active: false when AnimasiUI still needs settings, since it reads them when
    /// the panel is enabled.
    /// </summary>
    static (GameObject panel, RectTransform[] buttons) Panel(World world, int buttons, bool active = true)
    {
        var canvas = new GameObject(world, "Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var panel = new GameObject("Panel", canvas.Transform);
        panel.SetActive(false);
        var rt = panel.AddComponent<RectTransform>();
        rt.AnchoredPosition = new Vector2(300, -120);
        // A tilted panel: its rotation has an x component that a slide must not start from.
        panel.Transform.LocalRotation = MathUtil.Euler(0, 0, 20);
        var list = new RectTransform[buttons];
        for (int i = 0; i < buttons; i++)
        {
            var b = new GameObject("Button" + i, panel.Transform).AddComponent<RectTransform>();
            b.AnchoredPosition = new Vector2(0, -100 * i);
            list[i] = b;
        }
        panel.AddComponent<AnimasiUI>();
        panel.SetActive(active);
        return (panel, list);
    }

    [Fact]
    public void A_panel_lists_each_child_once_however_often_it_opens_and_its_buttons_grow_in_one_after_another()
    {
        var (panel, buttons) = Panel(World, 3, active: false);
        var ui = panel.GetComponent<AnimasiUI>()!;
        ui.AutoAmbilChild = true;
        ui.WaktuAnimasi = 0.1f;
        // Opening and closing three times would leave repeated entries if children were appended
        // on every enable. The later comparison with the button list catches that, and also checks
        // the order.
        for (int i = 0; i < 3; i++)
        {
            panel.SetActive(true);
            host.RunFrames(3);
            panel.SetActive(false);
        }
        panel.SetActive(true);
        Assert.Equal(buttons.Select(b => b.GameObject), ui.Obj_TombolNya);
        // No frame has run since the panel opened, so the buttons must be shrunk within the enable
        // itself; otherwise they would flash at full size first.
        Assert.All(buttons, b => Assert.Equal(Vector3.Zero, b.Transform.LocalScale));

        host.RunFrames(12); // 0.2 s: the first has grown a while, the last not yet started
        Assert.True(buttons[0].Transform.LocalScale.X > buttons[2].Transform.LocalScale.X);
        Assert.Equal(Vector3.Zero, buttons[2].Transform.LocalScale);
        host.RunFrames(60);
        Assert.All(buttons, b => Assert.Equal(Vector3.One, b.Transform.LocalScale));
    }

    [Fact]
    public void A_slide_starts_700_above_each_objects_own_place_and_ends_there()
    {
        var (panel, buttons) = Panel(World, 2, active: false);
        var ui = panel.GetComponent<AnimasiUI>()!;
        ui.DiriSendiri = true;
        ui.AnimasiPosisi = true;
        panel.SetActive(true);
        var rt = panel.GetComponent<RectTransform>()!;
        // The start is -120 + 700 = 580, and it is in place before any frame runs.
        Assert.Equal(new Vector2(300, 580), rt.AnchoredPosition);
        host.RunFrames(40);
        Assert.Equal(new Vector2(300, -120), rt.AnchoredPosition);

        // The buttons of another panel slide from above their own places.
        var (other, list) = Panel(World, 2, active: false);
        var slide = other.GetComponent<AnimasiUI>()!;
        slide.AnimasiPosisi = true;
        slide.Obj_TombolNya = [.. list.Select(b => b.GameObject)];
        other.SetActive(true);
        // The offset is added to each button's own y: 0 + 700 = 700 and -100 + 700 = 600. A start
        // shared by both would lose the spacing between them.
        Assert.Equal([new Vector2(0, 700), new Vector2(0, 600)], list.Select(b => b.AnchoredPosition));
        host.RunFrames(60);
        Assert.Equal([new Vector2(0, 0), new Vector2(0, -100)], list.Select(b => b.AnchoredPosition));
    }

    [Fact]
    public void A_panel_set_to_close_itself_closes_on_its_first_enable_and_animates_on_the_second()
    {
        var (panel, buttons) = Panel(World, 2, active: false);
        var ui = panel.GetComponent<AnimasiUI>()!;
        ui.AutoClose = true;
        ui.AutoAmbilChild = true;
        panel.SetActive(true);
        // The panel switches itself off inside the SetActive(true) call, so no frame is needed to
        // see it closed.
        Assert.False(panel.ActiveSelf);
        host.RunFrames(30);
        Assert.All(buttons, b => Assert.Equal(Vector3.Zero, b.Transform.LocalScale)); // nothing animated behind it

        panel.SetActive(true);
        Assert.True(panel.ActiveSelf);
        host.RunFrames(60);
        Assert.All(buttons, b => Assert.Equal(Vector3.One, b.Transform.LocalScale));
    }

    [Fact]
    public void A_random_material_goes_into_the_second_slot_and_a_model_with_one_slot_is_left_alone()
    {
        var own = new Material(Color.White, "own");
        Material[] picks = [new(Color.Hex("#D9534F"), "red"), new(Color.Hex("#4A90C2"), "blue")];
        // The renderers start disabled so that the test can show RandomMaterial turns them on.
        MeshRenderer Part(GameObject go)
        {
            var r = new GameObject("Part", go.Transform).AddComponent<MeshRenderer>();
            r.Material = own;
            r.Enabled = false;
            return r;
        }

        var two = new GameObject(World, "Cloth");
        two.SetActive(false);
        var parts = new[] { Part(two), Part(two) };
        var dress = two.AddComponent<RandomMaterial>();
        dress.render = parts;
        dress.Materialnya = picks;
        two.SetActive(true);
        Assert.Same(own, parts[0].Material);
        // Either pick is accepted, so the test does not depend on what the random generator
        // returns.
        Assert.Contains(parts[1].Material, picks);
        Assert.All(parts, p => Assert.True(p.Enabled));

        var one = new GameObject(World, "Plain");
        one.SetActive(false);
        var single = Part(one);
        var plain = one.AddComponent<RandomMaterial>();
        // The slots are the entries of the render array, not materials on one mesh. With a single
        // entry there is no index 1, so the material stays and a warning is logged.
        plain.render = [single];
        plain.Materialnya = picks;
        one.SetActive(true);
        Assert.Same(own, single.Material);
        Assert.True(World.Log.Contains("no second material slot", LogLevel.Warning));
    }

    [Fact]
    public void The_carousel_wraps_both_ways_and_opens_on_the_first_page()
    {
        var player = SharedPlayer();
        var go = new GameObject(World, "Book");
        go.SetActive(false);
        var picture = new GameObject("Picture", go.Transform).AddComponent<Image>();
        var book = go.AddComponent<CanvasInfo>();
        Sprite[] pages = [new("a", 1, 1), new("b", 1, 1), new("c", 1, 1)];
        book.Gambarnya = pages;
        book.GambarUtama = picture;
        var shown = new List<int>();
        // The listener is added before activation because opening the book already reports page 0.
        book.OnHalaman.AddListener(shown.Add);
        go.SetActive(true);

        book.Btn_Pindah_Gui(false);   // left from the first: the last
        Assert.Same(pages[2], picture.Sprite);
        book.Btn_Pindah_Gui(true);    // right from the last: the first
        Assert.Same(pages[0], picture.Sprite);
        book.Btn_Pindah_Gui(true);
        go.SetActive(false);
        go.SetActive(true);           // opens on the first page again
        Assert.Same(pages[0], picture.Sprite);
        // In order these are the opening (0), left with wrap (2), right with wrap (0), right (1)
        // and the reopening (0).
        Assert.Equal([0, 2, 0, 1, 0], shown);
        // Three button presses give three clicks; the two openings are silent.
        Assert.Equal(3, audio.Started(player.clips[(int)SharedSound.ButtonClick]).Count);
    }

    [Fact]
    public void A_carousel_with_no_pictures_shows_nothing_and_its_buttons_do_nothing()
    {
        var go = new GameObject(World, "EmptyBook");
        go.SetActive(false);
        var picture = new GameObject("Picture", go.Transform).AddComponent<Image>();
        var book = go.AddComponent<CanvasInfo>();
        book.GambarUtama = picture;
        int pages = 0;
        book.OnHalaman.AddListener(_ => pages++);
        go.SetActive(true);
        book.Btn_Pindah_Gui(true);
        book.Btn_Pindah_Gui(false);
        Assert.Null(picture.Sprite);
        // With no pictures even the opening raises no page event, and the index stays at 0 after a
        // press in either direction.
        Assert.Equal(0, pages);
        Assert.Equal(0, book.IdUrutan);
    }

    [Fact]
    public void Timed_destroy_hide_and_collider_happen_at_their_time_and_not_before()
    {
        var doomed = new GameObject(World, "Puff");
        doomed.SetActive(false);
        var hancur = doomed.AddComponent<AutoHancur>();
        hancur.LamaHancur = 0.5f;
        int fired = 0;
        hancur.OnHancur.AddListener(() => fired++);
        var notice = new GameObject(World, "Notice");
        notice.SetActive(false);
        notice.AddComponent<AutoHide>().Waktu = 0.5f;
        var drop = new GameObject(World, "Drop");
        drop.SetActive(false);
        var col = drop.AddComponent<SphereCollider>();
        col.Enabled = false;
        var late = drop.AddComponent<Drop_Aktif>();
        late.waktu = 0.5f;
        late.Col = col;
        // All three are activated together after setup, so their half-second timers start at the
        // same moment and one frame count serves them all.
        foreach (var go in new[] { doomed, notice, drop }) go.SetActive(true);

        // Half a second is 30 frames. Checking after 29 and again after 31 leaves one frame of
        // tolerance on either side.
        host.RunFrames(29);
        Assert.True(EngineObject.Exists(doomed) && notice.ActiveSelf && !col.Enabled && fired == 0);
        host.RunFrames(2);
        Assert.False(EngineObject.Exists(doomed));
        Assert.Equal(1, fired);
        Assert.False(notice.ActiveSelf);
        Assert.True(col.Enabled);
    }

    /// <summary>
    /// Makes a tagged player and also registers it as GameSystem.Player, so that components under
    /// test can find it without the full player build.
    /// </summary>
    GameObject PlayerAt(Vector3 at)
    {
        var player = new GameObject(World, "Karakter") { Tag = "Player" };
        player.Transform.Position = at;
        new GameObject(World, "GameSystem").AddComponent<GameSystem>().Player = player;
        return player;
    }

    [Fact]
    public void A_pickup_lies_three_seconds_then_closes_an_eighth_of_the_gap_to_the_player_each_frame()
    {
        var player = PlayerAt(new Vector3(10, 0, 0));
        var coin = new GameObject(World, "Coin");
        var body = coin.AddComponent<Rigidbody>();
        // Without this the coin would fall during the wait and the check that it still lies at the
        // origin would fail.
        body.UseGravity = false;
        var fly = coin.AddComponent<AutoKePlayer>();
        // Three seconds are 180 frames, so 179 is just before the flight and the two frames after
        // it are enough to see it begin.
        host.RunFrames(179);
        Assert.False(fly.Auto);
        Assert.Equal(Vector3.Zero, coin.Transform.Position);
        host.RunFrames(2);
        Assert.True(fly.Auto && body.IsKinematic);
        Assert.Equal(PhysicsLayers.Flying, coin.Layer);

        // The coin heads for the player's position plus a fixed offset, so the gap has to be
        // measured to that point and not to the player's origin.
        var aim = player.Transform.Position + AutoKePlayer.Aim;
        float before = Vector3.Distance(coin.Transform.Position, aim);
        host.RunFrames(1);
        // Closing an eighth of the gap leaves 1 - 1/8 = 0.875 of it after one frame.
        Assert.Equal(before * 0.875f, Vector3.Distance(coin.Transform.Position, aim), 3);
    }

    [Fact]
    public void Followers_and_billboards_track_the_player_and_the_camera_that_draws()
    {
        var player = PlayerAt(new Vector3(8, 3, -4));
        var halo = new GameObject(World, "Halo");
        halo.Transform.Position = new Vector3(0, 12, 0);
        var follow = halo.AddComponent<FollowXZ>();
        follow.FollowSpeed = 6f;
        host.RunFrames(1);
        var p = halo.Transform.Position;
        // Only x and z follow: the halo keeps its height of 12 although the player stands at 3.
        Assert.Equal(12f, p.Y);
        Assert.Equal(0f, Vector2.Distance(new Vector2(8, -4) * 0.1f, new Vector2(p.X, p.Z)), 4); // 6/s over 1/60 s closes a tenth
        // A tenth closed per frame leaves 0.9 to the power of 121 of the first gap, far below the
        // three decimals compared.
        host.RunFrames(120);
        Assert.Equal(0f, Vector2.Distance(new Vector2(8, -4), new Vector2(halo.Transform.Position.X, halo.Transform.Position.Z)), 3);

        var mark = new GameObject(World, "Mark");
        mark.Transform.Position = new Vector3(0, 2, 0);
        mark.AddComponent<HadapPlayer>();
        // Makes a camera with a given priority; the higher one takes over the view, which lets the
        // test switch cameras by adding a second.
        Camera Cam(Vector3 at, int priority)
        {
            var c = new GameObject(World, "Cam" + priority).AddComponent<Camera>();
            c.Transform.Position = at;
            c.Priority = priority;
            return c;
        }
        Cam(new Vector3(0, 2, 10), 10);
        host.RunFrames(2);
        // The camera stands at z = 10 at the mark's own height, so facing it means a forward of
        // exactly +Z. The next camera, at x = -10, asks for -X.
        Assert.Equal(0f, Vector3.Distance(mark.Transform.Forward, Vector3.UnitZ), 3);
        var side = Cam(new Vector3(-10, 2, 0), 20); // the view switches: the mark turns to the new camera
        host.RunFrames(2);
        Assert.Equal(0f, Vector3.Distance(mark.Transform.Forward, -Vector3.UnitX), 3);
        Assert.Same(side.Transform, mark.GetComponent<HadapPlayer>()!.cameraMain);
        Assert.Equal(0f, mark.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_looping_costume_tween_swings_by_its_value_and_rests_again_when_switched_off()
    {
        var lantern = new GameObject(World, "Lantern");
        lantern.Transform.Position = new Vector3(1, 2, 3);
        lantern.SetActive(false);
        var bob = lantern.AddComponent<AnimasiKostum>();
        bob.PilihanAnimasi = AnimasiKostum.Data.PosY;
        bob.Animasi_Value = 0.5f;
        bob.Lama_Animasi = 1f;
        bob.PilihanEase = Ease.Linear;
        bob.RandomValue = true;
        lantern.SetActive(true);
        // RandomValue varies the duration by up to a third around the 1 s that was set, so only a
        // range can be checked.
        Assert.InRange(bob.Lama_Animasi, 2f / 3f, 4f / 3f);

        float top = 2f, low = 2f;
        // Two hundred frames are 3.3 s. Even if up and down each took the longest 4/3 s, a full
        // swing of about 2.7 s fits, so both extremes are seen.
        for (int i = 0; i < 200; i++)
        {
            host.RunFrames(1);
            top = MathF.Max(top, lantern.Transform.Position.Y);
            low = MathF.Min(low, lantern.Transform.Position.Y);
        }
        Assert.Equal(2.5f, top, 2);
        Assert.Equal(2f, low, 2); // a yoyo: up and back, never below where it started
        // The loop is cut at an arbitrary point of its swing, so returning to exactly (1, 2, 3)
        // shows that disabling restores the start position.
        lantern.SetActive(false);
        Assert.Equal(new Vector3(1, 2, 3), lantern.Transform.Position);
    }

    [Fact]
    public void The_frame_rate_readout_reads_a_steady_60_as_60_every_time()
    {
        var label = new GameObject(World, "Fps").AddComponent<Text>();
        var fps = label.AddComponent<FPSCounter>();
        fps.Teks = label;
        host.RunFrames(1);
        Assert.Equal("FPS: 0", label.Value);
        // The checks fall at frames 8, 15, 22, 29 and 36, so a readout that wavers between updates
        // would be caught at one of them.
        for (int i = 0; i < 5; i++)
        {
            host.RunFrames(7);
            Assert.Equal(60f, fps.Fps, 1);
        }
        Assert.StartsWith("FPS: 60", label.Value);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(9f, false)]
    public void A_piece_made_under_a_parent_leaves_it_where_it_stands_and_says_after_a_moment_whether_the_player_is_near(float away, bool near)
    {
        var player = new GameObject(World, "Karakter") { Tag = "Player" };
        player.AddComponent<SphereCollider>();
        player.Transform.Position = new Vector3(away, 0, 0);
        var parent = new GameObject(World, "Patch");
        parent.Transform.Position = new Vector3(0, 0, 3);
        // The local offset of -3 cancels the parent's z of 3, which puts the piece at the world
        // origin. If detaching kept the local position instead, it would jump to z = -3.
        var piece = new GameObject("Piece", parent.Transform, new Vector3(0, 0, -3));
        piece.SetActive(false);
        var sensor = piece.AddComponent<RangeSensor>();
        // A radius of 4 takes in the player at 2 and leaves out the one at 9.
        sensor.Radius = 4;
        sensor.Tags.Add("Player");
        var free = piece.AddComponent<AutoUnParent>();
        free.FungsiSensor = true;
        free.SensorPlayer = sensor;
        int found = 0, hidden = 0;
        free.OnFound.AddListener(() => found++);
        free.OnHide.AddListener(() => hidden++);
        piece.SetActive(true);
        Assert.Null(piece.Transform.Parent);
        Assert.Equal(Vector3.Zero, piece.Transform.Position);
        // Nothing may be reported after 11 frames (0.18 s), and the answer must be there after 13
        // (0.22 s).
        host.RunFrames(11);
        Assert.Equal((0, 0), (found, hidden));
        host.RunFrames(2);
        // Comparing both counters together shows that one event fired once and the other not at
        // all.
        Assert.Equal(near ? (1, 0) : (0, 1), (found, hidden));
    }
}

/*
 * Tests the fight's arithmetic and its endings on a bare rig, and at the end its pause in the real
 * game. Fight builds a controller with one fish and sets the fight state by hand, so no cast or
 * bite has to come first; Pull then holds one direction until it is changed. Three meters run from
 * 0 towards 100: catch, escape and line tension. Kiri is here an alias for the direction enum, so
 * Kiri.Kiri is its member for left, while Gerak is the flag set of directions a fish may take.
 */
using System.Numerics;
using Tepian.Engine;
using Kiri = Tepian.Game.KembaraDevSistemMancing.DataArahIkan;
using Gerak = Tepian.Game.DataIkan.DataGerakArahIkan;

namespace Tepian.Game.Tests;

public class TugOfWarTests
{
    sealed class Rig
    {
        public HeadlessHost Host = null!;
        public KembaraDevSistemMancing Sistem = null!;
        public KembaraDevKontrol3D Player = null!;
        public _Item Bait = null!;
        /// <summary>
        /// Counted by listeners on OnDapatIkan and OnReset, so a test can tell whether an ending
        /// was announced once, twice or not at all.
        /// </summary>
        public int Landed, Resets;
    }

    // One fish (power 1, line strain 0.5, escape 0.3), a player with 100 MP and three worms, the fight already on.
    static Rig Fight(bool easy, Gerak gerak = Gerak.Kiri | Gerak.Kanan)
    {
        var r = new Rig { Host = new HeadlessHost(3) };
        GameStatics.Install(r.Host.World);
        // ModeEasy is static and keeps its value between tests, so it is set for each rig before
        // the controller exists.
        KembaraDevSistemMancing.ModeEasy = easy;
        var w = r.Host.World;
        r.Player = new GameObject(w, "Karakter").AddComponent<KembaraDevKontrol3D>();
        var inventory = new GameObject(w, "Inventory").AddComponent<KembaraDevInventory>();
        r.Bait = new _Item { NamaItem = "Cacing", JumlahItem = 3 };
        inventory.ItemKembara.list = [r.Bait];
        r.Sistem = new GameObject(w, "Mancing").AddComponent<KembaraDevSistemMancing>();
        r.Sistem.DaftarIkan =
        [
            new DataIkan
            {
                NamaIkan = "Baung", GerakIkan = gerak, PowerIkan = 1f, PowerTali = 0.5f, PowerLepas = 0.3f,
                WaktuLepas = 0.5f, ValueLepas = 2f, WaktuGantiArah = new Vector2(0.5f, 0.5f), JarakGerak = new Vector2(1f, 1f),
            },
        ];
        r.Sistem.AlatJenisUmpan = Umpan.Cacing;
        r.Sistem.OnDapatIkan.AddListener(() => r.Landed++);
        r.Sistem.OnReset.AddListener(() => r.Resets++);
        // The first frame lets start-up finish. Mana and the reset count are set only afterwards,
        // so nothing raised during start-up gets into the tests' numbers.
        r.Host.RunFrames(1);
        r.Player.PlayerMP = 100f;
        r.Player.MaxMP = 150f;
        r.Resets = 0;
        r.Sistem.b_IkanKena = true;
        r.Sistem.b_LagiNarik = true;
        // The fish keeps this direction, because its changes begin only when a test calls
        // v_AcakArahIkan.
        r.Sistem.ArahIkan = Kiri.Kiri;
        return r;
    }

    /// <summary>
    /// Sets what the keys or buttons would set. The values stay until changed, so one call pulls
    /// through all the frames that follow.
    /// </summary>
    static void Pull(Rig r, Kiri arah)
    {
        r.Sistem.ArahSentuh = arah;
        r.Sistem.Mancing_LagiSentuh = true;
    }

    [Theory]
    // easy: right pull = catch +0.4, tension +0.5; wrong pull = escape +0.25, tension +0.5
    [InlineData(true, Kiri.Kiri, 30, 12f, 0f, 15f)]
    [InlineData(true, Kiri.Kanan, 30, 0f, 7.5f, 15f)]
    // normal: rig 3 against power 1 = +2; line 0.2 against strain 0.5 = +0.3; wrong: escape 0.3-0.1, tension 1.0-0.2
    [InlineData(false, Kiri.Kiri, 30, 60f, 0f, 9f)]
    [InlineData(false, Kiri.Kanan, 30, 0f, 6f, 24f)]
    public void Pulling_moves_the_meters_once_per_frame(bool easy, Kiri arah, int frames, float dapat, float lepas, float tali)
    {
        var r = Fight(easy);
        r.Sistem.AlatKekuatanTarik = 3f;
        r.Sistem.AlatKekuatanTali = 0.2f;
        r.Sistem.AlatKekuatanLepas = 0.1f;
        Pull(r, arah);
        // The totals are rate times frames. Easy and right: 30 x 0.4 = 12 catch and 30 x 0.5 = 15
        // tension. Normal and wrong: 30 x 0.2 = 6 escape and 30 x 0.8 = 24 tension. The gear
        // values set above do not enter the easy rows.
        r.Host.RunFrames(frames);
        Assert.Equal(dapat, r.Sistem.DataIkanDapat, 3);
        Assert.Equal(lepas, r.Sistem.DataIkanLepas, 3);
        Assert.Equal(tali, r.Sistem.DataTaliPutus, 3);
    }

    [Fact]
    public void Resting_lets_the_tension_fall_and_feeds_the_escape_meter_on_a_timer()
    {
        var easy = Fight(true);
        easy.Sistem.DataTaliPutus = 50f;
        easy.Host.RunFrames(125); // a little over two seconds: two escape steps
        // Two steps of 0.25. The escape meter moves once a second here, not per frame; 125 frames
        // leave a margin of 5 past the second step.
        Assert.Equal(0.5f, easy.Sistem.DataIkanLepas, 3);
        Assert.Equal(0f, easy.Sistem.DataTaliPutus); // clamped at zero

        // This switches the static ModeEasy to normal, so the easy rig has to be finished by now.
        var normal = Fight(false);
        normal.Sistem.AlatKekuatanTali = 0.1f;
        normal.Sistem.AlatKekuatanLepas = 0.5f;
        normal.Sistem.DataTaliPutus = 50f;
        normal.Host.RunFrames(62); // WaktuLepas 0.5 s: two steps of ValueLepas 2 - 0.5
        Assert.Equal(3f, normal.Sistem.DataIkanLepas, 3);
        // The tension falls by the line's strength per frame: 62 x 0.1 = 6.2. The escape steps
        // come every 30 frames, so two fit into 62.
        Assert.Equal(50f - 6.2f, normal.Sistem.DataTaliPutus, 3);
    }

    [Fact]
    public void A_weak_rig_still_gains_the_floor_and_lands_after_667_frames()
    {
        var r = Fight(false);
        r.Sistem.AlatKekuatanTarik = 0.5f; // weaker than the fish
        r.Sistem.AlatKekuatanTali = 10f;   // keeps the tension at zero
        Pull(r, Kiri.Kiri);
        // 0.5 against a fish of power 1 would give -0.5 a frame, and a floor of 0.15 takes its
        // place. After 666 frames the meter is at 99.9, and one more brings it to 100.05.
        r.Host.RunFrames(666);
        Assert.True(r.Sistem.b_IkanKena);
        r.Host.RunFrames(1);
        Assert.False(r.Sistem.b_IkanKena);
        // The hook flag drops in the landing frame, but the fight flag stays up until the landing
        // routine has run.
        Assert.True(r.Sistem.b_LagiNarik);
    }

    [Fact]
    public void Landing_costs_ten_mana_and_a_bait_and_opens_the_catch_after_its_routine()
    {
        var r = Fight(true);
        r.Sistem.AlatKekuatanTarikEasy = 2f;
        r.Sistem.AlatKekuatanTaliEasy = 0f;
        r.Sistem.EasyPutus = 0f;
        Pull(r, Kiri.Kiri);
        // 49 frames of 2 make 98, so the fish must still be on the hook.
        r.Host.RunFrames(49);
        Assert.True(r.Sistem.b_IkanKena);
        r.Host.RunFrames(1); // 50 frames of 2 = 100
        Assert.False(r.Sistem.b_IkanKena);
        // Mana and bait are charged in the landing frame itself, before the catch is announced.
        // The second mana check further down shows they are not charged again when it is.
        Assert.Equal(90f, r.Player.PlayerMP);
        Assert.Equal(2, r.Bait.JumlahItem);
        Assert.Equal(0, r.Landed);
        r.Host.RunUntil(() => r.Landed == 1, 200, "the catch screen");
        Assert.False(r.Sistem.b_LagiNarik);
        Assert.Equal(90f, r.Player.PlayerMP);
        Assert.Equal(0, r.Resets); // the turn stays open on the catch screen
    }

    [Theory]
    [InlineData(99.5f, true)]  // exactly 100 breaks
    [InlineData(99f, false)]
    public void The_line_breaks_at_a_tension_of_100_or_more(float start, bool breaks)
    {
        // One frame in easy mode adds 0.5 tension: 99.5 becomes 100 and breaks, 99 becomes 99.5
        // and holds.
        var r = Fight(true);
        r.Sistem.DataTaliPutus = start;
        Pull(r, Kiri.Kiri);
        r.Host.RunFrames(1);
        // A break ends the fight in the same frame, unlike a landing, which keeps it open for its
        // routine.
        Assert.Equal(!breaks, r.Sistem.b_LagiNarik);
        Assert.Equal(breaks ? 95f : 100f, r.Player.PlayerMP);
        Assert.Equal(breaks ? 2 : 3, r.Bait.JumlahItem);
        if (!breaks) return;
        r.Host.RunUntil(() => r.Resets == 1, 300, "the reset at the end of the break");
        // Frame counts from the start of the host, including the set-up and the pull. The upper
        // limit leaves 10 frames for these on top of the 4 second break.
        Assert.InRange(r.Host.Frame, 4 * 60, 4 * 60 + 10);
    }

    [Fact]
    public void A_break_in_the_landing_frame_wins_and_no_catch_screen_opens()
    {
        var r = Fight(true);
        r.Sistem.AlatKekuatanTarikEasy = 2f;
        r.Sistem.EasyPutus = 2f;
        r.Sistem.DataIkanDapat = 98f;
        r.Sistem.DataTaliPutus = 98f;
        // Both meters go from 98 to 100 in the same frame, so landing and break fall due together.
        Pull(r, Kiri.Kiri);
        r.Host.RunFrames(1);
        Assert.False(r.Sistem.b_LagiNarik);
        Assert.Equal(85f, r.Player.PlayerMP); // the landing's 10, then the break's 5
        // Landing and break each take one worm: 3 - 2 = 1.
        Assert.Equal(1, r.Bait.JumlahItem);
        // Six seconds outlast both the landing routine and the break, so a catch screen that had
        // merely been delayed would show up.
        r.Host.RunFrames(6 * 60);
        Assert.Equal(0, r.Landed);
        Assert.Equal(1, r.Resets);
    }

    /// <summary>
    /// An empty set of directions gives OK and a single one repeats. For left and down, left is at
    /// position 0, so the first pick is down and then the two alternate.
    /// </summary>
    [Theory]
    [InlineData((Gerak)0, new[] { Kiri.OK, Kiri.OK, Kiri.OK })]
    [InlineData(Gerak.Atas, new[] { Kiri.Atas, Kiri.Atas, Kiri.Atas })]
    // two directions alternate, and the first pick is never position 0
    [InlineData(Gerak.Kiri | Gerak.Bawah, new[] { Kiri.Bawah, Kiri.Kiri, Kiri.Bawah, Kiri.Kiri })]
    public void The_fish_changes_direction_without_hanging_on_a_short_list(Gerak gerak, Kiri[] expected)
    {
        var r = Fight(true, gerak);
        r.Sistem.v_AcakArahIkan();
        var seen = new List<Kiri>();
        // Half of the 30 frame interval, so the samples fall midway between two changes and a
        // frame of drift cannot alter the result.
        r.Host.RunFrames(15);
        for (int i = 0; i < expected.Length; i++)
        {
            seen.Add(r.Sistem.ArahIkan);
            r.Host.RunFrames(30); // WaktuGantiArah 0.5 s: one change between samples
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void The_direction_of_a_missing_fish_is_OK_with_one_warning()
    {
        var r = Fight(true);
        // The list holds one fish, so index 7 points past its end.
        r.Sistem.IDIkan = 7;
        r.Sistem.v_AcakArahIkan();
        // 150 frames cover five change intervals, yet the warning may be logged only once.
        r.Host.RunFrames(150);
        Assert.Equal(Kiri.OK, r.Sistem.ArahIkan);
        Assert.Equal(1, r.Host.World.Log.Count("is not in the catalogue"));
    }

    [Theory]
    [InlineData(Key.A, Kiri.Kiri)]
    [InlineData(Key.D, Kiri.Kanan)]
    [InlineData(Key.W, Kiri.Atas)]
    [InlineData(Key.S, Kiri.Bawah)]
    [InlineData(Key.F, Kiri.OK)]
    [InlineData(Key.Q, Kiri.Atas)] // any other key leaves the direction
    public void Keys_pick_the_pull_direction_and_Space_holds(Key key, Kiri expected)
    {
        var r = Fight(true);
        r.Sistem.b_LagiNarik = false;
        // A known starting direction, so the row with an unbound key can show that it was left
        // alone.
        r.Sistem.ArahSentuh = Kiri.Atas;
        r.Host.Script.Hold(Key.Space);
        r.Host.Script.Tap(key);
        // Posted to run inside the next frame, when the scripted tap and hold count as input.
        r.Host.Post(() => r.Sistem.v_KeyControl());
        r.Host.RunFrames(1);
        Assert.Equal(expected, r.Sistem.ArahSentuh);
        Assert.True(r.Sistem.Mancing_LagiSentuh);
    }

    [Fact]
    public void The_fight_reads_its_keys_from_the_key_map()
    {
        var r = Fight(true);
        r.Sistem.b_LagiNarik = false;
        // This component reads the keys each frame, so unlike the test above no call to
        // v_KeyControl is needed.
        new GameObject(r.Host.World, "FightKeys").AddComponent<FishingKeys>();
        var keys = r.Host.World.GetSystem<KeyMap>();
        keys.Bind(KeyAction.PullRight, Key.L);
        keys.Bind(KeyAction.HoldPull, Key.K);
        r.Sistem.ArahSentuh = Kiri.Atas;

        // Space and D are the keys that were just replaced; once rebound they must have no effect.
        r.Host.Script.Hold(Key.Space);
        r.Host.Script.Tap(Key.D);
        r.Host.RunFrames(2);
        Assert.Equal(Kiri.Atas, r.Sistem.ArahSentuh);
        Assert.False(r.Sistem.Mancing_LagiSentuh);

        r.Host.Script.Hold(Key.K);
        r.Host.Script.Tap(Key.L);
        r.Host.RunFrames(1);
        Assert.Equal(Kiri.Kanan, r.Sistem.ArahSentuh);
        Assert.True(r.Sistem.Mancing_LagiSentuh);
        r.Host.Script.Release(Key.K);
        r.Host.RunFrames(1);
        Assert.False(r.Sistem.Mancing_LagiSentuh); // letting go of the hold key ends the pull
    }

    [Fact]
    public void One_marker_shows_at_a_time_and_is_shown_again_from_its_start_instead_of_making_new_ones()
    {
        var r = Fight(easy: true);
        var w = r.Host.World;
        var canvas = new GameObject(w, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var place = new GameObject("MarkerPlace", canvas.Transform);
        place.AddComponent<RectTransform>();
        var template = new GameObject("RightMarker", canvas.Transform);
        template.AddComponent<RectTransform>();
        template.AddComponent<CanvasGroup>();
        template.AddComponent<FishingMarker>();
        // The template stays hidden and is only copied; what the player sees are the copies under
        // MarkerPlace.
        template.SetActive(false);
        r.Sistem.ObjInfoBenar = r.Sistem.ObjInfoSalah = template;
        r.Sistem.TempatSpawnInfo = place.Transform;

        Pull(r, Kiri.Kiri);
        var seen = new HashSet<GameObject>();
        int mostShown = 0;
        // At the easy rates 120 frames add 48 to the catch and 60 to the tension, so the fight
        // lasts through the loop and markers keep coming.
        for (int f = 0; f < 120; f++)
        {
            r.Host.RunFrames(1);
            int shown = 0;
            for (int i = 0; i < place.Transform.ChildCount; i++)
            {
                var m = place.Transform.GetChild(i).GameObject;
                // Hidden children are collected too, so a marker replaced by a new copy would
                // count as a second object.
                seen.Add(m);
                if (!m.ActiveSelf) continue;
                shown++;
                // The limit works out to 85. A marker that carried on from its last end point,
                // instead of its start, would climb past it.
                Assert.True(m.GetComponent<RectTransform>()!.AnchoredPosition.Y <= 140f * 0.6f + 1f, "a marker shown again started where the last one ended");
            }
            mostShown = Math.Max(mostShown, shown);
        }
        // Two seconds of pulling show ten markers, one at a time (they stacked into an unreadable pile), from one copy.
        Assert.Equal(1, mostShown);
        Assert.Single(seen);
    }

    // The tug-of-war stands still behind the pause menu, a held pull or not.
    [Fact]
    public void Holding_a_pull_behind_the_pause_menu_neither_snaps_the_line_nor_lands_the_fish()
    {
        using var run = GameRun.Start(11);
        var d = run.D;
        var s = run.Sistem;
        run.StandOnJetty();
        run.CastOntoTheRiver();
        // Strike is a routine that has to be played through; the fight is on when Play returns.
        run.Play(run.Turn.Strike());

        // Pulling the right way when the menu opens, and still holding the pull behind it.
        var keys = run.W.GetSystem<KeyMap>();
        // Keys are looked up in the map rather than written down, so the test follows the current
        // bindings.
        var hold = keys.Primary(KeyAction.HoldPull);
        d.Host.Script.Tap(keys.Primary(KeyMap.Pull(s.ArahIkan)));
        d.Host.Script.Hold(hold);
        d.Host.RunFrames(5);
        d.Tap(Key.Escape);
        Assert.True(d.Find("PauseMenu").ActiveSelf);
        // Taken once the menu is open, because the five frames of pulling before it do move the
        // meters.
        var before = (s.DataIkanDapat, s.DataIkanLepas, s.DataTaliPutus);
        // At the easy rate of 0.5 a frame, 400 frames would add 200 tension, twice what breaks the
        // line, so a fight that kept running could not go unnoticed.
        d.Host.RunFrames(400);
        Assert.True(s.b_IkanKena && s.b_LagiNarik, "the fight ended behind the pause menu");
        Assert.Equal(before, (s.DataIkanDapat, s.DataIkanLepas, s.DataTaliPutus));
        d.Host.Script.Release(hold);
        d.Tap(Key.Escape);
        // Closing the menu must set time running again, or the fight would stay frozen.
        Assert.Equal(1f, run.W.Time.TimeScale);
    }
}

/*
 * Tests the float from the cast to the end of a turn: landing, nibble, bite window, strike and
 * reel-in. Scene builds a small world with water, a rock, a player and the controller, and
 * CastOntoWater brings it to the moment the wait begins, from which most tests go on. Times are
 * counted in frames at 60 to the second. TriggerUmpan.MulaiKena is static, so its value outlives a
 * rig, while the bite, fight and turn flags belong to the controller instance.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class BaitFloatTests
{
    /// <summary>
    /// Holds the objects a test reads or touches. The null! fields are filled by Scene, so a Rig
    /// made in another way is not usable.
    /// </summary>
    sealed class Rig
    {
        public HeadlessHost Host = null!;
        public KembaraDevSistemMancing Sistem = null!;
        public TriggerUmpan Float = null!;
        public KembaraDevKontrol3D Player = null!;
        public GameObject Water = null!, Rock = null!, Waiting = null!;
        /// <summary>
        /// The visible child of the float. Its local height shows the sinking, 0 at rest and -2
        /// when pulled under, independent of where the float itself lies.
        /// </summary>
        public Transform Bait => Sistem.UmpanObj!.Transform;
    }

    // A character on a water plane at height 0, a rock beside it, the float on the rod tip with one bait kind equipped.
    static Rig Scene(Umpan bait = Umpan.Cacing)
    {
        var r = new Rig { Host = new HeadlessHost(11) };
        GameStatics.Install(r.Host.World);
        var w = r.Host.World;
        r.Water = new GameObject(w, "Water") { Tag = "Water" };
        r.Water.AddComponent<PlaneCollider>();
        r.Rock = new GameObject(w, "Rock") { Tag = "Untagged" };
        r.Rock.Transform.Position = new Vector3(20f, 0.5f, 0f);
        r.Rock.AddComponent<BoxCollider>();
        r.Player = new GameObject(w, "Karakter").AddComponent<KembaraDevKontrol3D>();
        r.Player.Transform.Position = new Vector3(0f, 0.2f, 0f);
        var tip = new GameObject(w, "RodTip");
        tip.Transform.Position = new Vector3(0f, 3f, 0f);
        var floatObj = new GameObject(w, "Umpan");
        floatObj.AddComponent<Rigidbody>();
        floatObj.AddComponent<SphereCollider>().Radius = 0.5f;
        r.Float = floatObj.AddComponent<TriggerUmpan>();
        // With this list a touch of the water starts the wait, while a touch of the rock, whose
        // tag is not in it, ends the cast.
        r.Float.TagReset = ["Water"];
        var visible = new GameObject(w, "UmpanObj");
        visible.Transform.SetParent(floatObj.Transform, false);
        r.Waiting = new GameObject(w, "CanvasMancing");
        var sistem = new GameObject(w, "Mancing");
        // Stays inactive until the references below are set, so that nothing the component does on
        // activation meets a missing player, rod tip or float.
        sistem.SetActive(false);
        r.Sistem = sistem.AddComponent<KembaraDevSistemMancing>();
        r.Sistem.Player = r.Player.Transform;
        r.Sistem.UjungPancing = tip.Transform;
        r.Sistem.Umpan = floatObj;
        r.Sistem.UmpanObj = visible;
        r.Sistem.CanvasMancing = r.Waiting;
        r.Sistem.JarakLemparan = Vector2.Zero;
        r.Sistem.AlatJenisUmpan = bait;
        r.Sistem.DaftarIkan = [new DataIkan { NamaIkan = "Baung", GerakIkan = DataIkan.DataGerakArahIkan.Kiri | DataIkan.DataGerakArahIkan.Kanan, WaktuGantiArah = new Vector2(1f, 1f) }];
        sistem.SetActive(true);
        r.Host.RunFrames(1);
        // Set after the first frame, so that start-up work cannot change the 100 from which the
        // mana checks count.
        r.Player.PlayerMP = 100f;
        return r;
    }

    /// <summary>
    /// Returns in the frame where the waiting screen is on. Tests that measure time take that frame
    /// as the landing.
    /// </summary>
    static void CastOntoWater(Rig r)
    {
        r.Sistem.v_Lempar();
        r.Host.RunUntil(() => r.Waiting.ActiveSelf, 300, "the float landing on water");
    }

    [Fact]
    public void A_cast_falls_onto_the_water_and_starts_the_wait()
    {
        var r = Scene();
        Assert.False(r.Waiting.ActiveSelf);
        Assert.False(r.Sistem.Umpan!.GetComponent<Collider>()!.Enabled); // at rest the float touches nothing
        TriggerUmpan.MulaiKena = true; // left over from an earlier turn
        CastOntoWater(r);
        Assert.True(r.Sistem.b_LagiMancing);
        Assert.False(TriggerUmpan.MulaiKena);
        Assert.False(r.Sistem.b_IkanKena);
    }

    [Fact]
    public void A_non_water_contact_calls_the_cast_back_and_a_fight_ignores_contacts()
    {
        var r = Scene();
        r.Sistem.v_Lempar();
        r.Host.RunFrames(2);
        // Reports the contact directly instead of steering the float into the rock, with the cast
        // still in the air after two frames.
        r.Float.Touch(r.Rock);
        Assert.False(r.Sistem.b_LagiMancing);
        Assert.False(r.Waiting.ActiveSelf);

        // The contact above ended the turn, so the state of a fight is set by hand. The water is
        // touched as well because an accepted water contact would open the waiting screen.
        r.Sistem.b_LagiMancing = true;
        r.Sistem.b_LagiNarik = true;
        r.Float.Touch(r.Rock);
        r.Float.Touch(r.Water);
        Assert.True(r.Sistem.b_LagiMancing);
        Assert.False(r.Waiting.ActiveSelf);

        // After the landing the float hangs on the rod tip again while the catch is shown: contacts there are not a cast.
        r.Sistem.b_LagiNarik = false;
        r.Sistem.v_SetPosUmpan(false);
        r.Float.Touch(r.Rock);
        Assert.True(r.Sistem.b_LagiMancing);
    }

    [Fact]
    public void The_bite_window_outlasts_the_sinking_by_a_tenth_and_then_the_cycle_starts_again()
    {
        var r = Scene();
        CastOntoWater(r);
        int landed = r.Host.Frame;
        r.Host.RunUntil(() => TriggerUmpan.MulaiKena, 10 * 60, "the first nibble");
        // The first nibble comes 3 to 6 seconds after landing; one frame of slack on both sides
        // covers rounding to whole frames.
        Assert.InRange(r.Host.Frame - landed, 3 * 60 - 1, 6 * 60 + 1);
        r.Host.RunUntil(() => r.Sistem.b_IkanKena, 15 * 60, "the bite");
        // Counted from the landing, not from the nibble: 5 to 19.5 seconds, so 299 to 1171 frames.
        Assert.InRange(r.Host.Frame - landed, 5 * 60 - 1, (int)(19.5f * 60) + 1);
        int bite = r.Host.Frame;
        // Compares exactly, so the sinking has to finish on -2 itself and not merely near it.
        r.Host.RunUntil(() => r.Bait.LocalPosition.Y == -2f, 3 * 60, "the bait pulled under");
        int under = r.Host.Frame;
        Assert.InRange(under - bite, 35, 121); // 0.6..2.0 s
        r.Host.RunUntil(() => !r.Sistem.b_IkanKena, 60, "the window end");
        // A tenth of a second is 6 frames, give or take one. Closing the window as soon as the
        // bait is under would give 0 here.
        Assert.InRange(r.Host.Frame - under, 5, 7); // the last tenth, with the bait fully under
        r.Host.RunUntil(() => r.Bait.LocalPosition.Y >= -0.001f, 60, "the bait back up");
        // No new cast is made: the float must start the next round by itself once the bait is back
        // up.
        r.Host.RunUntil(() => r.Sistem.b_IkanKena, 30 * 60, "the next bite");
    }

    [Fact]
    public void A_strike_in_the_last_tenth_of_the_window_hooks_the_fish()
    {
        var r = Scene();
        CastOntoWater(r);
        r.Host.RunUntil(() => r.Sistem.b_IkanKena, 25 * 60, "the bite");
        r.Host.RunUntil(() => r.Bait.LocalPosition.Y == -2f, 3 * 60, "the bait pulled under");
        // Four frames lie inside the last tenth, which is at least 5 frames long, so the strike
        // comes late but still in time.
        r.Host.RunFrames(4);
        Assert.True(r.Sistem.b_IkanKena);
        r.Sistem.v_TarikPancing();
        r.Host.RunFrames(30);
        Assert.True(r.Sistem.b_IkanKena); // the float's cycle is stopped: the window no longer closes
        r.Host.RunUntil(() => r.Sistem.b_LagiNarik, 2 * 60 + 5, "the fight");
        // Hooking the fish costs no mana; that is charged later, when the fish is landed or the
        // line breaks.
        Assert.Equal(100f, r.Player.PlayerMP);
    }

    [Theory]
    [InlineData(false, 100f)] // before any nibble: a free reel-in
    [InlineData(true, 95f)]   // during the ripples, outside the window: the line breaks
    public void A_strike_outside_the_window_reels_in_or_breaks(bool afterNibble, float mana)
    {
        var r = Scene();
        CastOntoWater(r);
        // Sixty frames are one second, well before the earliest nibble at 3 seconds, so the other
        // branch strikes while nothing has happened yet.
        if (afterNibble) r.Host.RunUntil(() => TriggerUmpan.MulaiKena, 10 * 60, "the first nibble");
        else r.Host.RunFrames(60);
        Assert.False(r.Sistem.b_IkanKena);
        r.Sistem.v_TarikPancing();
        r.Host.RunUntil(() => !r.Sistem.b_LagiMancing, 5 * 60, "the end of the turn");
        Assert.Equal(mana, r.Player.PlayerMP);
        Assert.False(r.Sistem.b_LagiNarik);
        r.Host.RunFrames(12 * 60);
        Assert.False(r.Sistem.b_IkanKena); // no nibble cycle survives the end of the turn
    }

    [Fact]
    public void Without_bait_the_float_lands_but_never_nibbles()
    {
        var r = Scene(Umpan.None);
        CastOntoWater(r);
        // Twenty-five seconds exceed the 19.5 second limit for a first bite, so a cycle started
        // without bait would have had time to run.
        r.Host.RunFrames(25 * 60);
        Assert.False(TriggerUmpan.MulaiKena);
        Assert.False(r.Sistem.b_IkanKena);
    }

    [Fact]
    public void A_second_water_landing_restarts_the_cycle_and_clears_the_nibble()
    {
        var r = Scene();
        CastOntoWater(r);
        r.Host.RunUntil(() => TriggerUmpan.MulaiKena, 10 * 60, "the first nibble");
        r.Float.Touch(r.Water);
        Assert.False(TriggerUmpan.MulaiKena);
        // 178 frames stop just short of the 3 second minimum. A nibble before then would mean the
        // first cycle was still running beside the new one.
        r.Host.RunFrames(3 * 60 - 2);
        Assert.False(TriggerUmpan.MulaiKena); // a fresh wait of at least 3 s
    }
}

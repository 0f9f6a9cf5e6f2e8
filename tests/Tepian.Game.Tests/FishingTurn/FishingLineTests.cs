/*
 * Plays one turn in the Game scene, once in third person and once in first person, and checks the
 * drawn line after each frame it steps through Frame. Frame names the current stage, compares both
 * line ends with the rod tip and the float, and checks that a fishing camera shows the angler. The
 * loops after it drive the turn from cast to bite, through the fight and past the landing. The
 * stages collected on the way prove at the end that none was skipped.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>The line as drawn: where its ends are once each frame is done, through a whole turn in either view.</summary>
public class FishingLineTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_line_leaves_the_rod_tip_and_reaches_the_float_in_every_stage_and_a_fishing_view_shows_the_angler(bool firstPerson)
    {
        var d = new SceneDriver(7).Load(GameScene.Name);
        var w = d.World;
        var sistem = KembaraDevSistemMancing.instance!;
        var ui = w.FindObjectOfType<FishingHud>()!.Objects!;
        var k = w.Find(PlayerBuilder.PlayerName)!.GetComponent<KembaraDevKontrol3D>()!;
        sistem.AlatJenisUmpan = Umpan.Cacing;
        k.PlayerMP = k.MaxMP;
        var (feet, yaw) = w.FindObjectOfType<WorldPlace>()!.Info!.JettyFishingSpot;
        k.Transform.SetPositionAndRotation(feet + new Vector3(0, 0.1f, 0), MathUtil.Euler(0, yaw, 0));
        // The camera is turned with the body, so both face the way the fishing spot points.
        k.CameraAngle = yaw;
        if (firstPerson) k.btn_ToggleCamera();
        d.Host.RunFrames(60);
        Assert.Equal(firstPerson, !k.Karakter3DMesh!.Enabled);

        var line = sistem.LinePancing!;
        GameObject[] views = [sistem.KameraUmpan!, sistem.KameraLagiNarik!, sistem.KameraAngkatPancing!, sistem.KameraDapatIkan!];
        var seen = new HashSet<string>();
        // Remembers whether a fishing view was on at the end of the previous frame, because the
        // body is only required to show one frame after the switch.
        bool watched = false;
        void Frame()
        {
            d.Host.RunFrames(1);
            // The fight is asked first because b_LagiMancing remains true during it and would
            // otherwise label it as waiting or casting.
            string stage = sistem.b_LagiNarik ? "fight" : sistem.b_LagiMancing ? (ui.WaitingScreen.ActiveSelf ? "waiting" : "casting") : "rest";
            seen.Add(stage);
            var tip = sistem.UjungPancing!.Position;
            // Read after the frame has finished, so a line placed before the rod or float made its
            // last move would be off by that move and fail.
            Assert.True(Vector3.Distance(tip, line.GetWorldPosition(0)) < 1e-4f, $"{stage}: line starts at {line.GetWorldPosition(0)}, the tip is at {tip}");
            var bait = sistem.UmpanObj!.Transform.Position;
            Assert.True(Vector3.Distance(bait, line.GetWorldPosition(1)) < 1e-4f, $"{stage}: line ends at {line.GetWorldPosition(1)}, the float is at {bait}");
            // A view switched on in a frame shows the angler from the next one on.
            if (watched && Array.Exists(views, v => v.ActiveSelf)) Assert.True(k.Karakter3DMesh!.Enabled, $"{stage}: a fishing view shows no angler");
            watched = Array.Exists(views, v => v.ActiveSelf);
        }

        ui.FishingButton.Click();
        for (int i = 0; i < 25 * 60 && !sistem.b_IkanKena; i++) Frame();
        Assert.True(sistem.b_IkanKena, "no bite within 25 s");
        sistem.v_TarikPancing();
        // Runs on while the fish is hooked or the fight is open. The last condition keeps it going
        // until a fight has been seen, and the 3600 frame cap ends a turn that hangs.
        for (int i = 0; i < 60 * 60 && (sistem.b_IkanKena || sistem.b_LagiNarik || !seen.Contains("fight")); i++)
        {
            sistem.v_ButtonTarik((int)sistem.ArahIkan);
            // The int overload picks the direction and the bool one holds or releases the pull.
            // Letting go from 70 upward keeps the tension away from 100, where the line breaks.
            sistem.v_ButtonTarik(sistem.DataTaliPutus < 70f);
            Frame();
        }
        // Two more seconds check the line after the fight as well, when the float has left the
        // water.
        for (int i = 0; i < 120; i++) Frame();
        // The first argument is the required part: seen must contain these three stages and may
        // also contain "rest".
        Assert.Superset(new HashSet<string> { "casting", "waiting", "fight" }, seen);
        if (!firstPerson) return;
        // The catch screen over the landed fish; closing it ends the turn and the eyes' view hides the body again.
        w.FindObjectsOfType<CanvasDapatIkan>(includeInactive: true)[0].GameObject.SetActive(false);
        d.Host.RunFrames(2);
        Assert.False(Array.Exists(views, v => v.ActiveSelf));
        Assert.False(k.Karakter3DMesh!.Enabled);
    }
}

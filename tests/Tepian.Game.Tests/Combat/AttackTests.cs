using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class AttackTests
{
    [Theory]
    // id, running, mid-action, defeated; the state it starts ("" none) and the cooldown slot it starts (-1 none)
    [InlineData(0, false, false, false, "Serang", -1)]
    [InlineData(0, true, true, false, "SerangLari", -1)]   // the running attack goes even mid-action
    [InlineData(0, false, true, false, "", -1)]            // the plain attack waits for the action to end
    [InlineData(1, true, false, false, "Skill1", 0)]
    [InlineData(2, false, false, false, "Skill2", 1)]
    [InlineData(2, false, true, false, "", -1)]            // a skill mid-action: nothing, and no cooldown
    [InlineData(3, false, false, true, "", -1)]            // defeated: nothing at all
    [InlineData(5, false, false, false, "", -1)]           // out of range: ignored
    [InlineData(-1, false, false, false, "", -1)]
    public void The_attack_button_id_picks_the_action_and_the_cooldown(int id, bool running, bool midAction, bool defeated, string state, int cooldown)
    {
        var f = new CombatFixture();
        var model = f.K.Karakter3D!.Transform;
        f.Host.Post(() =>
        {
            f.K.LagiLari = running;
            f.K.AnimasiCustom = midAction;
            f.K.Meninggol = defeated;
            model.LocalRotation = MathUtil.Euler(0, 40, 0);
            f.K.Btn_Attack(id);
        });
        f.Host.RunFrames(1);

        Assert.Equal(state == "" ? "Idle" : state, f.State);
        for (int slot = 0; slot < f.Cooldown.SkillCDSaatIni.Length; slot++)
            Assert.Equal(slot == cooldown, f.Cooldown.SkillCDSaatIni[slot] > 0);
        Assert.Equal(running && state == "", f.K.LagiLari);
        // The model faces straight ahead again for every move that went off.
        Assert.Equal(state != "" && state != "Serang", model.LocalRotation == Quaternion.Identity);
        Assert.Equal(id is < 0 or > 4 ? 1 : 0, f.World.Log.Count("has no action"));
    }

    [Fact]
    public void The_button_J_and_a_click_on_the_world_swing_and_the_swing_hits_in_front_then_goes_but_a_drag_only_looks()
    {
        var f = new CombatFixture();
        var drag = f.P.Hud.DragField.GameObject;
        var screen = f.World.ScreenSize;

        // A drag across the world turns the view and does not attack.
        f.Host.Script.MoveMouse(new Vector2(screen.X * 0.4f, screen.Y * 0.5f));
        f.Host.RunFrames(1);
        f.Host.Script.HoldMouse();
        f.Host.RunFrames(1);
        f.Host.Script.MoveMouse(new Vector2(screen.X * 0.55f, screen.Y * 0.5f));
        f.Host.RunFrames(2);
        f.Host.Script.ReleaseMouse();
        f.Host.RunFrames(2);
        Assert.NotEqual(0f, f.K.CameraAngle);
        Assert.Equal("Idle", f.State);

        foreach (var press in new Action[] { () => f.D.Click(f.C.AttackButton), () => f.D.Tap(Key.J), () => f.D.Click(drag) })
        {
            f.Host.RunUntil(() => !f.K.AnimasiCustom && f.State == "Idle", 120, "the last swing to end");
            press();
            Assert.Equal("Serang", f.State);
            GameObject? swing = null;
            f.Host.RunUntil(() => (swing = f.Tagged(CombatTags.Pukul).FirstOrDefault()) != null, 40, "the swing at the clip's hit");
            var ahead = swing!.GetComponent<SphereCollider>()!;
            var centre = swing.Transform.TransformPoint(ahead.Center);
            Assert.True(Vector3.Dot(centre - f.Body.Position, f.Body.Forward) > 0.6f, $"the swing hits in front, at {centre}");
            Assert.True(ahead.IsTrigger);
            f.Host.RunUntil(() => !swing.ActiveInHierarchy, 30, "the swing to go back to the pool");
        }
        Assert.Equal(3, f.D.Sounds.Started(SoundBank.Instance.Swing).Count);
    }
}

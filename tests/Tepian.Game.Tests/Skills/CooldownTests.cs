/*
 * Runs the skill buttons and their cooldown component frame by frame and checks the number, sweep,
 * tint and pressability a player would see. Most tests take a SkillFixture, start a slot through
 * SetCDTombol, a key or a click, and then advance the host. SkillCDSaatIni holds the seconds left
 * in each slot and MaxSkillCooldown the full length, and the button follows them when a frame
 * runs. Slots count from 0, while button names, keys and the ids given to a press handler count
 * from 1.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class CooldownTests
{
    [Fact]
    public void A_five_second_cooldown_counts_down_every_number_and_frees_the_button_the_frame_after_it_passes_zero()
    {
        var f = new SkillFixture();
        var cd = f.Cooldown;
        var b = f.Buttons[1];
        // The full length must be set before SetCDTombol, which starts the count from it.
        cd.MaxSkillCooldown[1] = 5;
        cd.SetCDTombol(1);

        var shown = new List<string>();
        // Starting just above a full sweep of 1 lets the first frame pass the "only shrinks"
        // check.
        float lastFill = 1.01f;
        int frames = 0;
        while (cd.SkillCDSaatIni[1] > 0)
        {
            f.Driver.Host.RunFrames(1);
            frames++;
            Assert.False(b.Tombol!.Interactable, $"pressable while cooling at frame {frames}");
            Assert.True(b.Teks!.GameObject.ActiveSelf);
            Assert.Equal(b.Warna[1], b.Gambar!.Color);
            Assert.True(b.Isi!.FillAmount <= lastFill, "the sweep only shrinks");
            lastFill = b.Isi.FillAmount;
            // Only changes are recorded, so the list shows the order of the numbers and would
            // expose one skipped or repeated later.
            if (shown.Count == 0 || shown[^1] != b.Teks.Value) shown.Add(b.Teks.Value);
            Assert.True(frames < 400, "never ends");
        }
        Assert.Equal(["5", "4", "3", "2", "1", "0"], shown);
        Assert.InRange(frames, 299, 301); // 5 s at 60 frames a second
        Assert.Equal(0f, b.Isi!.FillAmount, 2);
        Assert.Equal("0", b.Teks!.Value); // the last number stays one frame

        // The loop ends when the time left reaches zero, but the button is still locked in that
        // frame; one more frame frees it and hides the number.
        f.Driver.Host.RunFrames(1);
        Assert.True(b.Tombol!.Interactable);
        Assert.False(b.Teks.GameObject.ActiveSelf);
        Assert.Equal(b.Warna[0], b.Gambar!.Color);
        Assert.Equal(0f, b.Isi.FillAmount);
    }

    [Fact]
    public void The_cooling_count_and_the_key_badge_never_cover_each_other()
    {
        var f = new SkillFixture();
        // The key starts slot 0 and the two calls start slots 1 and 2, so all three counts are
        // visible when the boxes are compared.
        f.Driver.Tap(Key.Alpha1);
        f.Cooldown.SetCDTombol(1);
        f.Cooldown.SetCDTombol(2);
        f.Driver.Host.RunFrames(2);
        foreach (var b in f.Buttons)
        {
            Assert.True(b.Teks!.GameObject.ActiveInHierarchy);
            var badge = b.Tombol!.Transform.Find("Key")!.GetComponent<RectTransform>()!.CanvasRect;
            var count = b.Teks!.GetComponent<RectTransform>()!.CanvasRect;
            Assert.False(count.Overlaps(badge), $"{b.Tombol.GameObject.Name}: count {count} over badge {badge}");
            Assert.True(count.Size.X >= 80 && count.Size.Y >= 48, $"{b.Tombol.GameObject.Name}: count box {count.Size} too small for two digits");
        }
    }

    /// <summary>
    /// With a full cooldown of 5, 2.5 left gives 2.5 / 5 = 0.5 of the sweep, and the label goes to
    /// the even neighbour 2, while 3.5 goes to 4. 12.49 / 5 would be about 2.5 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2", 0.5f)]
    [InlineData(3.5f, "4", 0.7f)]
    [InlineData(1.5f, "2", 0.3f)]
    [InlineData(0.4f, "0", 0.08f)]
    [InlineData(12.49f, "12", 1f)] // more left than the full cooldown: the sweep stays full
    public void The_label_rounds_midpoints_to_even_and_the_sweep_shows_the_share_left(float remaining, string text, float fill)
    {
        var f = new SkillFixture();
        f.World.Time.TimeScale = 0; // frames run, the count stands still
        f.Cooldown.MaxSkillCooldown[0] = 5;
        f.Cooldown.SkillCDSaatIni[0] = remaining;
        f.Driver.Host.RunFrames(1);
        Assert.Equal(text, f.Buttons[0].Teks!.Value);
        Assert.Equal(fill, f.Buttons[0].Isi!.FillAmount, 3);
    }

    [Theory]
    [InlineData(Key.Alpha1, 0)]
    [InlineData(Key.Alpha2, 1)]
    [InlineData(Key.Alpha3, 2)]
    public void Keys_one_to_three_press_their_skill_button(Key key, int slot)
    {
        var f = new SkillFixture();
        f.Driver.Tap(key);
        // The other slots are checked too, so a key that started more than its own skill would
        // fail.
        for (int i = 0; i < SkillHud.Slots; i++)
            Assert.Equal(i == slot, f.Cooldown.SkillCDSaatIni[i] > 0);
        Assert.False(f.Buttons[slot].Tombol!.Interactable);
    }

    [Fact]
    public void A_cooling_button_ignores_the_pointer_and_its_key()
    {
        var f = new SkillFixture();
        f.Driver.Click("Skill1Button");
        float started = f.Cooldown.SkillCDSaatIni[0];
        Assert.InRange(started, SkillHud.DefaultCooldowns[0] - 0.1f, SkillHud.DefaultCooldowns[0]);
        int before = f.Driver.Host.Frame;
        f.Driver.Click("Skill1Button");
        f.Driver.Tap(Key.Alpha1);
        // Still counting from the first press: nothing put it back to full.
        Assert.Equal(started - (f.Driver.Host.Frame - before) / 60f, f.Cooldown.SkillCDSaatIni[0], 3);
    }

    [Fact]
    public void Given_a_press_handler_the_buttons_hand_it_the_button_id_and_leave_the_cooldown_to_it()
    {
        var d = new SceneDriver();
        var ids = new List<int>();
        // Here Build gets a callback, so a press only reports its id. All slots stay at 0 because
        // nothing calls SetCDTombol.
        d.World.Scenes.Register("Game", _ => SkillHud.Build(UiBuilder.Canvas("HudCanvas").Transform, ids.Add));
        d.Load("Game");
        d.Click("Skill3Button");
        d.Tap(Key.Alpha1);
        Assert.Equal([3, 1], ids);
        Assert.All(KembaraDevSistemCooldown.instance!.SkillCDSaatIni, t => Assert.Equal(0f, t));
    }

    [Fact]
    public void Bad_slots_and_cooldowns_are_logged_and_leave_the_buttons_usable()
    {
        var f = new SkillFixture();
        var cd = f.Cooldown;
        cd.SetCDTombol(7);
        cd.SetCDTombol(-1);
        Assert.Equal(2, f.World.Log.Count("there is no skill slot"));

        // NaN makes every ordering comparison false, so a simple range test can let it through; a
        // count started from it would never reach zero.
        cd.MaxSkillCooldown[2] = float.NaN;
        cd.SetCDTombol(2);
        Assert.True(f.World.Log.Contains("unusable full cooldown"));
        f.Driver.Host.RunFrames(1);
        Assert.True(f.Buttons[2].Tombol!.Interactable);
    }

    [Fact]
    public void Arrays_sized_short_in_the_scene_grow_to_one_slot_per_button()
    {
        var d = new SceneDriver();
        var go = new GameObject(d.World, "Cooldown");
        var cd = go.AddComponent<KembaraDevSistemCooldown>();
        var button = new GameObject(d.World, "B").AddComponent<Button>();
        // The second entry has no button or other widgets, so the frames below also show that an
        // empty slot is tolerated without an error.
        cd.Skill = [new TombolSkill { Tombol = button }, new TombolSkill()];
        cd.MaxSkillCooldown = [1];
        // The arrays were assigned after AddComponent, so they are fitted to the buttons only once
        // a frame has run.
        d.Host.RunFrames(1);
        Assert.Equal(2, cd.SkillCDSaatIni.Length);
        Assert.Equal(2, cd.MaxSkillCooldown.Length);
        Assert.Equal(2, d.World.Log.Count("Cooldown: 2 buttons"));
        cd.SetCDTombol(0);
        cd.SetCDTombol(1);
        d.Host.RunFrames(1);
        Assert.False(button.Interactable);
        Assert.Equal(0, d.World.Log.ErrorCount);
    }
}

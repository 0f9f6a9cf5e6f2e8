/*
 * Runs scripted conversations on a small dialogue canvas and checks the text shown, the panel and
 * the static flag DataPermanent.IsLagiNgobrol. Dialogue builds the canvas and returns it as a Rig;
 * a test passes one of the iterator scripts to Talk.Play and moves it on by key, button or time.
 * The scripts write to Rig.Reached as their last step, which tells a conversation that finished
 * from one that was cut short. However a conversation ends, the flag has to be false afterwards.
 */
using System.Collections;
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class ConversationTests
{
    sealed class Rig
    {
        public SceneDriver D = null!;
        public Conversation Talk = null!;
        public GameObject Panel = null!;
        public Button Next = null!;
        public Text Name = null!, Line = null!;
        /// <summary>
        /// Filled by the scripts after their last line, so it stays empty when a conversation is
        /// cut short.
        /// </summary>
        public readonly List<string> Reached = [];
    }

    // A dialogue canvas: a hidden panel with the speaker, the line and a next button, the conversation on the panel.
    static Rig Dialogue()
    {
        var r = new Rig { D = new SceneDriver() };
        var canvas = UiBuilder.Canvas("DialogueCanvas");
        r.Panel = UiBuilder.Panel("Percakapan", canvas.Transform, new(0.5f, 0f), new(0, 220), new(1200, 360));
        r.Name = UiBuilder.Label("TeksNama", r.Panel.Transform, Phrase.None, UiBuilder.Body, new(0.5f, 1f), new(0, -50), new(1100, 60), bold: true);
        r.Line = UiBuilder.Label("TeksPercakapan", r.Panel.Transform, Phrase.None, UiBuilder.Body, new(0.5f, 0.5f), Vector2.Zero, new(1100, 120));
        // The conversation sits on the very panel it shows and hides, so closing or destroying the
        // panel also hits the component.
        r.Talk = r.Panel.AddComponent<Conversation>();
        r.Talk.Panel = r.Panel;
        r.Talk.TeksNama = r.Name;
        r.Talk.TeksPercakapan = r.Line;
        // Built after the conversation, since its click handler is bound to that component's
        // Advance.
        r.Next = UiBuilder.Button("Next", r.Panel.Transform, Phrase.Text("Next"), new(1f, 0f), new(-160, 70), new(240, 90), onClick: r.Talk.Advance);
        r.Panel.SetActive(false);
        r.D.Host.RunFrames(2);
        return r;
    }

    /// <summary>
    /// Each Say holds the script until its line is over. The first two wait for the player; the
    /// third also ends by itself after 2 seconds.
    /// </summary>
    static IEnumerator ThreeLines(Rig r)
    {
        yield return r.Talk.Say("Pak Darto", "The fish bite by the jetty today.");
        yield return r.Talk.Say("Pak Darto", "Bring me three and I pay well.");
        yield return r.Talk.Say("Bu Sari", "Do not listen to him.", timeout: 2f);
        r.Reached.Add("end");
    }

    [Fact]
    public void Three_lines_advance_by_key_by_button_and_by_time_out_and_the_end_clears_the_talking_flag()
    {
        var r = Dialogue();
        var d = r.D;
        r.Talk.Play(ThreeLines(r));
        // Play opens the panel and shows the first line at once; no frame has run in between.
        Assert.True(r.Panel.ActiveSelf);
        Assert.True(DataPermanent.IsLagiNgobrol);
        Assert.Equal(("Pak Darto", "The fish bite by the jetty today."), (r.Name.Value, r.Line.Value));

        d.Host.RunFrames(30);
        Assert.Equal("The fish bite by the jetty today.", r.Line.Value); // a line waits for the player

        d.Tap(Key.Enter); // one press, one line
        Assert.Equal("Bring me three and I pay well.", r.Line.Value);

        d.Click(r.Next);
        Assert.Equal(("Bu Sari", "Do not listen to him."), (r.Name.Value, r.Line.Value));

        // About one second at 60 frames a second, half of the 2 second time-out, so the last line
        // must still be up. The 90 frames allowed next take it past that time.
        d.Host.RunFrames(60);
        Assert.True(r.Talk.IsPlaying);
        Assert.True(DataPermanent.IsLagiNgobrol);
        d.Host.RunUntil(() => !r.Talk.IsPlaying, 90, "the last line timing out after 2 s");
        Assert.Equal(["end"], r.Reached);
        Assert.False(DataPermanent.IsLagiNgobrol);
        Assert.False(r.Panel.ActiveSelf);
        Assert.Equal(0, d.World.Log.ErrorCount);
    }

    [Theory]
    [InlineData("panel closed")]
    [InlineData("panel destroyed")]
    [InlineData("scene load")]
    [InlineData("stopped")]
    [InlineData("another conversation")]
    public void A_conversation_cut_short_still_clears_the_talking_flag(string how)
    {
        var r = Dialogue();
        var d = r.D;
        // An empty scene, there only to be loaded over the running conversation.
        d.World.Scenes.Register("Elsewhere", _ => { });
        r.Talk.Play(ThreeLines(r));
        d.Host.RunFrames(5);

        switch (how)
        {
            case "panel closed": r.Panel.SetActive(false); break;
            case "panel destroyed": d.World.Destroy(r.Panel); break;
            case "scene load": d.World.Scenes.Load("Elsewhere"); break;
            case "stopped": r.Talk.Stop(); break;
            default: r.Talk.Play(OneLine(r)); break;
        }
        // Lets the destruction or the scene load take effect before the state is checked.
        d.Host.RunFrames(2);

        // The interrupted script must not run on to its end.
        Assert.Empty(r.Reached);
        // A replacement is the one case where talking goes on: flag and panel stay on for the new
        // script and clear when it ends. Ending the old conversation must not switch them off.
        if (how == "another conversation")
        {
            Assert.True(DataPermanent.IsLagiNgobrol);
            Assert.True(r.Panel.ActiveSelf);
            Assert.Equal("Wait, one more thing.", r.Line.Value);
            d.Tap(Key.Enter);
            Assert.Equal(["other end"], r.Reached);
        }
        Assert.False(DataPermanent.IsLagiNgobrol);
        // After a destroyed panel or a scene load there is no panel left to ask, so just the flag
        // is checked.
        if (how is not ("panel destroyed" or "scene load")) Assert.False(r.Panel.ActiveSelf);
    }

    static IEnumerator OneLine(Rig r)
    {
        yield return r.Talk.Say("Pak Darto", "Wait, one more thing.");
        r.Reached.Add("other end");
    }
}

/*
 * Checks that the keys the game names are the keys that work. KeyMap.Format fills templates such
 * as "{Jump}", and button labels, the Controls screen and the README table must agree with the
 * map, as must the engine's move axes. The small cases use a bare HeadlessHost with its default
 * keys, while the remapping test binds first and then loads the scene, so that labels and presses
 * can be compared.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class KeyMapTests
{
    /// <summary>
    /// Inside braces a bar joins several actions: Strike on E and ReelIn on R give "E / R", while
    /// Jump, HoldPull and Dig share Space and give it once. A Pad: or Key: prefix fixes the device;
    /// without one, keys are named here, as no pad has been touched. A brace that is never closed
    /// is plain text.
    /// </summary>
    [Theory]
    [InlineData("Strike!  ({Strike})", "Strike!  (E)")]
    [InlineData("{MoveForward}{MoveLeft}{MoveBack}{MoveRight} walk \u00b7 {Pause} menu", "WASD walk \u00b7 Esc menu")]
    [InlineData("{Skill1}  {Skill2}  {Skill3} \u00b7 {Run}", "1  2  3 \u00b7 Shift")]
    [InlineData("{Strike|ReelIn}", "E / R")]
    [InlineData("{Move} walk, {Pad:Move|Jump} on the pad, {Key:Jump}", "WASD walk, LS / A on the pad, Space")]
    [InlineData("{Jump|HoldPull|Dig}", "Space")] // a key the actions share is named once
    [InlineData("no keys, an open { brace", "no keys, an open { brace")]
    public void Templates_name_the_first_key_of_each_action(string template, string expected)
    {
        var host = new HeadlessHost();
        Assert.Equal(expected, host.World.GetSystem<KeyMap>().Format(template));
        Assert.False(host.World.Log.Contains("KeyMap", LogLevel.Warning));
    }

    [Fact]
    public void An_unknown_action_in_a_template_is_logged_and_left_as_written()
    {
        var host = new HeadlessHost();
        // One unknown name leaves its whole braces as written, so {Jump|Sneeze} stays although
        // Jump is known, while the {Jump} after it still becomes Space.
        Assert.Equal("Press {Sneeze} or {Jump|Sneeze}, Space", host.World.GetSystem<KeyMap>().Format("Press {Sneeze} or {Jump|Sneeze}, {Jump}"));
        Assert.True(host.World.Log.Contains("'Sneeze'", LogLevel.Warning));
    }

    // The engine's move axes read their keys themselves: the map must name the same ones.
    [Theory]
    [InlineData(KeyAction.MoveForward, 0f, 1f)]
    [InlineData(KeyAction.MoveBack, 0f, -1f)]
    [InlineData(KeyAction.MoveLeft, -1f, 0f)]
    [InlineData(KeyAction.MoveRight, 1f, 0f)]
    public void Every_move_key_of_the_map_moves_the_axes_its_way(KeyAction action, float x, float y)
    {
        var host = new HeadlessHost();
        var keys = host.World.GetSystem<KeyMap>().Keys(action);
        // With an empty list the loop would check nothing and the test would pass.
        Assert.NotEmpty(keys);
        foreach (var key in keys)
        {
            host.Script.Hold(key);
            host.RunFrames(1);
            Assert.Equal(new Vector2(x, y), host.World.Input.MoveAxes);
            // Released for a frame before the next key, so that the axes show one key at a time.
            host.Script.Release(key);
            host.RunFrames(1);
        }
    }

    [Fact]
    public void A_remapped_key_is_the_one_the_buttons_name_and_the_one_that_presses_them()
    {
        var d = new SceneDriver(3);
        var keys = d.World.GetSystem<KeyMap>();
        // The keys are bound before the load, so the labels are checked as the scene first builds
        // them.
        keys.Bind(KeyAction.Bag, Key.B);
        keys.Bind(KeyAction.Interact, Key.G);
        keys.Bind(KeyAction.Strike, Key.Q);
        keys.Bind(KeyAction.PullCentre, Key.K);
        d.Load(GameScene.Name);
        d.Host.RunFrames(60);

        // Buttons such as Strike may be hidden at this point, so both the button and its text are
        // looked up among inactive objects too.
        string Label(string button) => d.World.Find(button, includeInactive: true)!.GetComponentInChildren<Text>(includeInactive: true)!.Value;
        Assert.Equal("Sell fish  (G)", Label("SellFishButton"));
        Assert.Equal("Strike!  (Q)", Label("StrikeButton"));
        Assert.Equal("K", Label("PullOK"));
        var controls = d.World.Find("ControlsScreen", includeInactive: true)!;
        var rows = controls.GetComponentsInChildren<Text>(includeInactive: true).Where(t => t.GameObject.Name == "Keys").Select(t => t.Value);
        Assert.Contains("B", rows);
        // Strike shares this row with ReelIn: its new Q stands beside ReelIn's unchanged R.
        Assert.Contains("Q / R", rows);

        d.Tap(Key.Tab);
        Assert.False(d.World.Find("BagScreen")?.ActiveSelf ?? false, "the old key still opens the bag");
        d.Tap(Key.B);
        Assert.True(d.Find("BagScreen").ActiveSelf, "the new key does not open the bag");
        d.Tap(Key.B);
        Assert.False(d.World.Find("BagScreen")?.ActiveSelf ?? false, "the new key does not close the bag over it");
    }

    [Fact]
    public void The_README_controls_table_lists_the_Controls_screen_rows_as_the_key_map_names_keys_and_pad()
    {
        var readme = File.ReadAllLines(RepoFile("README.md"));
        int at = Array.IndexOf(readme, "## Controls");
        Assert.True(at >= 0, "README has no '## Controls' section");
        var table = new List<(string keys, string pad, string action)>();
        // Reads from the heading to the next "## " or the end of the file, taking the lines that
        // start with a bar and passing over other text.
        for (int i = at + 1; i < readme.Length && !readme[i].StartsWith("## ", StringComparison.Ordinal); i++)
            if (readme[i].StartsWith('|'))
            {
                // The outer bars go first, or Split would put an empty cell in front: "| W | LS |
                // walk |" gives three cells, and Squeeze then drops their padding.
                var cells = readme[i].Trim().Trim('|').Split('|');
                table.Add((Squeeze(cells[0]), Squeeze(cells[1]), Squeeze(cells[2])));
            }
        // The header and its rule make two, so more than two means at least one real row.
        Assert.True(table.Count > 2, "README's Controls section has no table");

        var rows = ShellInstaller.ControlRows(new SceneDriver().World.GetSystem<Strings>()).Select(r => (Squeeze(r.keys), Squeeze(r.pad), Squeeze(r.action)));
        // Compares the rows in sequence, so the README must keep the screen's order as well as its
        // words.
        Assert.Equal(rows, table.Skip(2)); // after the header and its rule
    }

    /// <summary>Markdown shows a run of spaces as one.</summary>
    static string Squeeze(string cell) => string.Join(' ', cell.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>
    /// Climbs from the test's output folder to the first one holding Tepian.slnx and takes that as
    /// the root. The named file itself is not looked for, so a missing one fails in the caller.
    /// </summary>
    static string RepoFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tepian.slnx"))) return Path.Combine(dir.FullName, name);
        throw new InvalidOperationException("no Tepian.slnx above " + AppContext.BaseDirectory);
    }
}

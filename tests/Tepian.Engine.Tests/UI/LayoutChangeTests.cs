/*
 * Compares what the incremental layout leaves after a change with a full layout of the same state.
 * Tree builds the boxes and keeps the references that the changes need. Snapshot writes the
 * visible boxes, the draw list and a grid of pointer hits as text, and AssertSameAsFull takes one
 * snapshot, invalidates the UI, lays it out again and compares a second. That check ends in a full
 * layout, so it also sets a new baseline, and a later difference comes from what happened after
 * it. Named cases, tweens, a button press and seeded random edits go through it, while one test
 * relies on the count of boxes laid out.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tepian.Engine.Tests.UI;

/// <summary>
/// The layout visits only what changed; every case here changes one thing the layout reads and then checks the result
/// against a full layout of the same tree (every box computed, the draw list rebuilt), which must find nothing to move.
/// </summary>
public class LayoutChangeTests
{
    /// <summary>
    /// A HUD-like tree: a fitting list of rows (each a fitting row of an icon and a label) under a canvas group, a
    /// masked scroll view over a grid, a slider, a button, a badge with a place of its own on a short canvas, and a
    /// hidden panel with a list of its own.
    /// </summary>
    sealed class Tree
    {
        public readonly UiFixture F = new(1920, 1080);
        public readonly RectTransform List, Grid, Viewport, Badge, Hidden, HiddenList, Fill;
        public readonly CanvasGroup Group;
        public readonly Slider Slider;
        public readonly Button Button;
        /// <summary>
        /// AddRow appends to Rows and Labels, so an index is the order of creation and not the
        /// sibling order. Entries stay in the lists after their objects are destroyed.
        /// </summary>
        public readonly List<RectTransform> Rows = [], Labels = [], Cells = [];

        public Tree()
        {
            List = F.Box("List", new Vector2(300, 900), new Vector2(400, 10));
            // With the pivot at the top left, a change of fitted height moves the bottom edge and
            // leaves the top where it is.
            List.Pivot = new Vector2(0, 1);
            Group = List.GameObject.AddComponent<CanvasGroup>();
            var v = List.GameObject.AddComponent<VerticalLayoutGroup>();
            v.Padding = new Padding(8);
            v.Spacing = 4;
            v.ControlChildWidth = true;
            v.FitHeight = true;
            for (int i = 0; i < 4; i++) AddRow(List.Transform, i);

            Viewport = F.Box("Viewport", new Vector2(1200, 500), new Vector2(600, 400));
            Viewport.GameObject.AddComponent<RectMask>();
            // The height starts at 0 because FitHeight works it out from the cells. Ten cells in
            // four columns make three rows, which take 3 × 90 + 2 × 6 = 282; the columns take 4 ×
            // 140 + 3 × 6 = 578 of the 600 width. The case with five columns needs 724 and so runs
            // past the mask.
            Grid = F.Box("Grid", Vector2.Zero, new Vector2(600, 0), Viewport.Transform, image: false);
            Grid.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
            Grid.Pivot = new Vector2(0, 1);
            var g = Grid.GameObject.AddComponent<GridLayoutGroup>();
            g.CellSize = new Vector2(140, 90);
            g.Spacing = new Vector2(6, 6);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 4;
            g.FitHeight = true;
            for (int i = 0; i < 10; i++) Cells.Add(F.Box("Cell" + i, Vector2.Zero, Vector2.One, Grid.Transform));

            var track = F.Box("Slider", new Vector2(1200, 150), new Vector2(500, 30));
            Slider = track.GameObject.AddComponent<Slider>();
            var area = F.Box("FillArea", Vector2.Zero, Vector2.Zero, track.Transform, image: false);
            area.Stretch(4);
            Fill = F.Box("Fill", Vector2.Zero, Vector2.Zero, area.Transform);
            Fill.SizeDelta = Vector2.Zero;
            Slider.FillRect = Fill;
            Slider.Value = 0.3f;

            Button = F.Button("Button", new Vector2(1700, 150), new Vector2(200, 80), []);
            F.Box("ButtonLabel", Vector2.Zero, new Vector2(180, 60), Button.Transform).GameObject.AddComponent<Text>();

            Badge = F.Box("Badge", new Vector2(1700, 900), new Vector2(120, 120));
            // The badge keeps its box on any canvas; its icon moves on a short one.
            var icon = F.Box("BadgeIcon", new Vector2(20, 20), new Vector2(40, 40), Badge.Transform);
            // The limit of 1200 lies between the 1080 height used here and the 1300 set by the
            // case that makes the screen taller.
            var shortPlace = icon.GameObject.AddComponent<ShortCanvasPlace>();
            (shortPlace.Below, shortPlace.Anchor, shortPlace.Pivot, shortPlace.Position, shortPlace.Scale) = (1200, Vector2.One, Vector2.One, new Vector2(-10, -10), 0.8f);

            Hidden = F.Box("Hidden", new Vector2(960, 540), new Vector2(700, 500));
            // The case that shows this panel makes it 1900 wide, which leaves 10 a side on a 1920
            // canvas when centred, less than this margin, so the fit scale comes into play.
            Hidden.FitMargin = 20;
            HiddenList = F.Box("HiddenList", Vector2.Zero, new Vector2(600, 400), Hidden.Transform);
            var hv = HiddenList.GameObject.AddComponent<HorizontalLayoutGroup>();
            hv.Spacing = 10;
            for (int i = 0; i < 3; i++) F.Box("HiddenItem" + i, Vector2.Zero, new Vector2(150, 100), HiddenList.Transform);
            // Switched off before the frames below run, so that the case which shows the panel
            // later has boxes that were changed while out of sight.
            Hidden.GameObject.SetActive(false);
            // Lets the layout settle, so that a test starts from a finished tree and its own
            // change is the only one pending.
            F.Frames(2);
        }

        /// <summary>
        /// Used by the constructor, by a named case and by the random test, so the parent may be
        /// any box and not just the list. The label is 120 + 20 × i wide: the first four rows get
        /// 120 to 180, while a random row made in frame 199 gets 4100 and overflows whatever holds
        /// it.
        /// </summary>
        public RectTransform AddRow(Transform parent, int i)
        {
            var row = F.Box("Row" + i, Vector2.Zero, new Vector2(10, 48), parent);
            row.Pivot = new Vector2(0, 1);
            var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            h.Spacing = 6;
            h.FitWidth = true;
            F.Box("Icon" + i, Vector2.Zero, new Vector2(40, 40), row.Transform);
            var label = F.Box("Label" + i, Vector2.Zero, new Vector2(120 + 20 * i, 40), row.Transform, image: false);
            label.GameObject.AddComponent<Text>().Value = "Line " + i;
            Rows.Add(row);
            Labels.Add(label);
            return row;
        }

        public UiSystem Ui => F.Ui;
    }

    /// <summary>Every laid-out box and draw item, to the last bit.</summary>
    static string Snapshot(Tree t)
    {
        var sb = new StringBuilder();
        void Walk(GameObject go)
        {
            // A hidden object is left out with everything below it, so stale boxes in a hidden
            // branch count only once the branch is shown again.
            if (!go.ActiveSelf) return;
            if (go.GetComponent<RectTransform>() is { } rt)
                sb.Append(go.Name).Append(' ').Append(R(rt.CanvasRect)).Append(" clip ").Append(R(rt.ClipRect))
                  .Append(" fit ").Append(F(rt.FitScale)).Append(" at ").Append(V(rt.AnchoredPosition)).Append(" size ").Append(V(rt.SizeDelta))
                  .Append(" anchors ").Append(V(rt.AnchorMin)).Append(V(rt.AnchorMax)).Append('\n');
            // Children are walked in sibling order, also below objects that have no box, so a
            // wrong order shows up as a difference as well as a wrong size.
            foreach (var k in go.Transform.Children) Walk(k.GameObject);
        }
        Walk(t.F.Canvas);
        var ui = t.Ui;
        // Items are written in list order, so two graphics drawn in swapped order differ even when
        // their boxes agree.
        for (int i = 0; i < ui.DrawList.Count; i++)
        {
            var d = ui.DrawList[i];
            sb.Append("draw ").Append(d.Graphic.Name).Append(' ').Append(R(d.Rect)).Append(" clip ").Append(R(d.Clip))
              .Append(" scale ").Append(F(d.Scale)).Append(" colour ").Append(d.Graphic.DrawColor).Append('\n');
        }
        // The pointer sees the same targets.
        for (int x = 0; x <= 1920; x += 160)
            for (int y = 0; y <= 1080; y += 120)
                sb.Append(ui.Raycast(t.F.Px(x, y))?.Name ?? "-").Append(' ');
        return sb.ToString();
    }

    /// <summary>
    /// The R format writes enough digits to read the same float back, so comparing text is as
    /// strict as comparing the numbers. The invariant culture keeps the decimal point the same on
    /// every machine.
    /// </summary>
    static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    static string V(Vector2 v) => $"({F(v.X)},{F(v.Y)})";
    static string R(Rect r) => $"[{V(r.Min)} {V(r.Size)}]";

    /// <summary>The incremental result, then a full layout of the same state, which must agree with it.</summary>
    static void AssertSameAsFull(Tree t, string what)
    {
        // Has to be read before Invalidate, because the full layout overwrites the boxes it is
        // compared with. LayoutNow then lays out in place, without the fixture running a frame in
        // between.
        var incremental = Snapshot(t);
        t.Ui.Invalidate();
        t.Ui.LayoutNow();
        var full = Snapshot(t);
        if (incremental != full)
        {
            // The texts are long, so the message shows just the first line that differs, counted
            // from 0. When one text is a prefix of the other, the loop stops at its end and the
            // missing line is shown as (end).
            var a = incremental.Split('\n');
            var b = full.Split('\n');
            int i = 0;
            while (i < Math.Min(a.Length, b.Length) && a[i] == b[i]) i++;
            Assert.Fail($"{what}: the layout of what changed differs from a full layout at line {i}:\n  changed: {(i < a.Length ? a[i] : "(end)")}\n  full:    {(i < b.Length ? b[i] : "(end)")}");
        }
    }

    /// <summary>
    /// Passes names and not actions, so each case shows up as a readable test of its own. Being a
    /// property, it reads Cases when it is asked for; a field initialised here would run before
    /// Cases, declared below it, has its value.
    /// </summary>
    public static TheoryData<string> Changes => new(Cases.Keys);

    /// <summary>
    /// Each action only makes its change and leaves the next frame to the test. The key names the
    /// test and also appears in the failure message. An action gets a fresh tree, so cases do not
    /// depend on their order.
    /// </summary>
    static readonly Dictionary<string, Action<Tree>> Cases = new()
    {
        ["a label deep in a fitting row grows"] = t => t.Labels[2].SizeDelta = new Vector2(400, 60),
        ["the list's own box narrows"] = t => t.List.SizeDelta = new Vector2(250, t.List.SizeDelta.Y),
        ["the list moves"] = t => t.List.AnchoredPosition += new Vector2(30, -40),
        ["a row is hidden"] = t => t.Rows[1].GameObject.SetActive(false),
        ["a row is added"] = t => t.AddRow(t.List.Transform, 9),
        ["a row is destroyed"] = t => t.F.World.Destroy(t.Rows[0].GameObject),
        ["a row moves to the front"] = t => t.Rows[3].Transform.SetAsFirstSibling(),
        ["a row moves into the grid"] = t => t.Rows[2].Transform.SetParent(t.Grid.Transform, false),
        ["a cell is hidden"] = t => t.Cells[4].GameObject.SetActive(false),
        ["the grid gets another column"] = t => t.Grid.GetComponent<GridLayoutGroup>()!.ConstraintCount = 5,
        ["the list's spacing widens"] = t => t.List.GetComponent<VerticalLayoutGroup>()!.Spacing = 20,
        ["the grid scrolls under its mask"] = t => t.Grid.AnchoredPosition = new Vector2(0, 120),
        ["the badge scales"] = t => t.Badge.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1),
        ["the list fades out and lets the pointer through"] = t => { t.Group.Alpha = 0; t.Group.BlocksRaycasts = false; },
        ["the list turns its controls off"] = t => t.Group.Interactable = false,
        ["an icon's image is turned off"] = t => t.Rows[1].Transform.GetChild(0).GetComponent<Image>()!.Enabled = false,
        ["the slider moves"] = t => t.Slider.Value = 0.8f,
        ["the button is turned off"] = t => t.Button.Interactable = false,
        ["the screen is resized"] = t => t.F.World.ScreenSize = new Vector2(960, 900),
        ["the screen grows taller at the same scale"] = t => t.F.World.ScreenSize = new Vector2(1920, 1300),
        ["the UI size goes up"] = t => t.Ui.RequestedScale = 1.5f,
        ["the hidden panel is shown after changing while hidden"] = t =>
        {
            t.HiddenList.SizeDelta = new Vector2(800, 300);
            t.HiddenList.Transform.GetChild(1).GetComponent<RectTransform>()!.SizeDelta = new Vector2(300, 120);
            t.Hidden.SizeDelta = new Vector2(1900, 600);   // too wide: the panel shrinks to fit
            t.Hidden.GameObject.SetActive(true);
        },
        ["the list is hidden and shown again after its parent moved"] = t =>
        {
            t.List.GameObject.SetActive(false);
            // This frame lets the layout run with the list hidden. Without it, hiding and showing
            // would fall into the same frame and the changes below would not be made to a list
            // already laid out as hidden.
            t.F.Frames();
            t.List.AnchoredPosition = new Vector2(100, 700);
            t.Labels[0].SizeDelta = new Vector2(300, 30);
            t.List.GameObject.SetActive(true);
        },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_lays_out_as_a_full_layout_would(string change)
    {
        var t = new Tree();
        // Checks the untouched tree first, so that a mismatch in the starting state is not blamed
        // on the change.
        AssertSameAsFull(t, "before");
        Cases[change](t);
        t.F.Frames();
        AssertSameAsFull(t, change);
        // Nothing changes in this second frame, so it catches a layout that drifts from a settled
        // state when left alone.
        t.F.Frames();
        AssertSameAsFull(t, change + ", a frame later");
    }

    [Fact]
    public void A_frame_with_nothing_changed_lays_out_nothing()
    {
        var t = new Tree();
        t.F.Frames();
        Assert.Equal(0, t.Ui.BoxesLaidOut);
        Assert.False(t.Ui.DrawListRebuilt);
        // A change deep in the list reaches only its row, the rows' list and nothing of the grid or the slider.
        t.Labels[1].SizeDelta = new Vector2(200, 40);
        t.F.Frames();
        // The list with its four rows, their icons and their labels makes 13 boxes, while the
        // visible tree has more than 30. A full layout would therefore exceed 14, and 0 would mean
        // that the change was missed.
        Assert.InRange(t.Ui.BoxesLaidOut, 3, 14);
        // A new size alone changes neither which graphics are drawn nor their order, so the draw
        // list is kept.
        Assert.False(t.Ui.DrawListRebuilt);
        t.F.Frames();
        Assert.Equal(0, t.Ui.BoxesLaidOut);
    }

    [Fact]
    public void A_tween_moving_a_panel_is_laid_out_every_frame_it_moves()
    {
        var t = new Tree();
        var start = t.List.CanvasRect;
        t.List.DOAnchorPos(new Vector2(700, 800), 0.5f);
        t.Badge.Transform.DOScale(2f, 0.5f);
        // The loop runs on past the end of both half-second tweens, so their last step and the
        // frames after it are compared too.
        for (int i = 0; i < 40; i++)
        {
            t.F.Frames();
            AssertSameAsFull(t, "tween frame " + i);
        }
        Assert.Equal(new Vector2(700, 800), t.List.AnchoredPosition);
        Assert.NotEqual(start, t.List.CanvasRect);
        t.F.Frames();
        // Once the tweens have ended, nothing may go on marking the boxes as changed.
        Assert.Equal(0, t.Ui.BoxesLaidOut);
    }

    [Fact]
    public void A_pressed_button_sinks_and_comes_back()
    {
        var t = new Tree();
        var at = t.F.Px(1700, 150);
        t.F.Script.MoveMouse(at);
        // The pointer rests on the button for a frame before the press, so hovering is compared as
        // a state of its own.
        t.F.Frames();
        AssertSameAsFull(t, "hovered");
        t.F.Script.HoldMouse();
        t.F.Frames();
        var label = t.Button.Transform.GetChild(0).GetComponent<RectTransform>()!;
        // Read while the button is held, since the release moves the label back. Y grows upwards,
        // so the difference of +2 at the end means that the pressed label sat 2 units lower.
        var pressed = label.CanvasRect;
        AssertSameAsFull(t, "pressed");
        t.F.Script.ReleaseMouse();
        t.F.Frames();
        AssertSameAsFull(t, "released");
        Assert.Equal(2f, label.CanvasRect.Y - pressed.Y, 0.001f);
    }

    [Fact]
    public void Random_changes_lay_out_as_a_full_layout_would()
    {
        var t = new Tree();
        // The fixed seed repeats the same edits on each run, so a failing frame can be reached
        // again. Adding, removing or reordering a call to rng changes the edits that follow it.
        var rng = new Random(12345);
        var boxes = new List<RectTransform>();
        for (int frame = 0; frame < 200; frame++)
        {
            // Gives 0 to 3 changes, so some frames have none and test that an idle frame leaves
            // the tree as it was.
            int changes = rng.Next(0, 4);
            string what = "";
            for (int c = 0; c < changes; c++)
            {
                boxes.Clear();
                // Collected anew for each change, because the one before may have added, moved or
                // destroyed boxes. Hidden boxes are included so that they can be edited and shown
                // again.
                t.F.Canvas.GetComponentsInChildren(boxes, includeInactive: true);
                // A destroyed object can still be found in the tree before the frame runs, and
                // must not be edited or used as a parent.
                boxes.RemoveAll(b => b.IsDestroying);
                var box = boxes[rng.Next(1, boxes.Count)];
                // Drawn from index 0 while the box above starts at 1, so the first entry can
                // become a parent but is not itself changed.
                var other = boxes[rng.Next(0, boxes.Count)];
                switch (rng.Next(12))
                {
                    case 0: box.SizeDelta = new Vector2(rng.Next(0, 400), rng.Next(0, 200)); what += $" size {box.Name}"; break;
                    case 1: box.AnchoredPosition = new Vector2(rng.Next(-200, 200), rng.Next(-200, 200)); what += $" move {box.Name}"; break;
                    case 2: box.GameObject.SetActive(!box.GameObject.ActiveSelf); what += $" toggle {box.Name}"; break;
                    case 3: box.Transform.LocalScale = new Vector3(0.5f + (float)rng.NextDouble(), 0.5f + (float)rng.NextDouble(), 1); what += $" scale {box.Name}"; break;
                    case 4:
                        // Putting a box under its own descendant would close a loop in the
                        // hierarchy. The break leaves only the switch, so the frame goes on with
                        // its next change.
                        if (other.Transform.IsChildOf(box.Transform)) break;
                        box.Transform.SetParent(other.Transform, false);
                        what += $" {box.Name} under {other.Name}";
                        break;
                    case 5: box.Transform.SetSiblingIndex(rng.Next(0, 4)); what += $" reorder {box.Name}"; break;
                    case 6:
                        // The list carries the canvas group and the grid the layout group that
                        // other cases edit, so neither is destroyed as the chosen box. For other
                        // boxes just one draw in four goes through, which keeps the tree from
                        // emptying too soon.
                        if (box == t.List || box == t.Grid || rng.Next(4) > 0) break;
                        t.F.World.Destroy(box.GameObject);
                        what += $" destroy {box.Name}";
                        break;
                    case 7: t.AddRow(other.Transform, frame); what += $" row under {other.Name}"; break;
                    case 8: t.Group.Alpha = rng.Next(3) * 0.5f; t.Group.BlocksRaycasts = rng.Next(2) == 0; what += " fade"; break;
                    case 9:
                        if (box.GetComponent<Image>() is { } image) { image.Enabled = !image.Enabled; what += $" image {box.Name}"; }
                        break;
                    case 10: box.Pivot = new Vector2(rng.Next(3) * 0.5f, rng.Next(3) * 0.5f); what += $" pivot {box.Name}"; break;
                    // Next(12) gives 0 to 11 and the cases above take 0 to 10, so this one stands
                    // for 11.
                    default:
                        t.Slider.Value = (float)rng.NextDouble();
                        t.Grid.GetComponent<GridLayoutGroup>()!.ConstraintCount = rng.Next(1, 6);
                        what += " slider, columns";
                        break;
                }
            }
            // Happens in frames 49, 99, 149 and 199, on top of that frame's other changes.
            if (frame % 50 == 49) { t.F.World.ScreenSize = new Vector2(rng.Next(800, 2000), rng.Next(500, 1200)); what += " resize"; }
            t.F.Frames();
            // Checked in every frame, which also starts the next one from a full layout, so the
            // edits named in the message are the ones that led to the difference.
            AssertSameAsFull(t, $"frame {frame}:{what}");
        }
    }
}

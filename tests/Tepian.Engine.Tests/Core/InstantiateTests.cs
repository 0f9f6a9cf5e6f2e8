/*
 * Checks what Instantiate makes of a small object tree. Build sets up a template with a child, a
 * grandchild and an outside object, and fills a Holder with references to them. The tests then
 * copy it and compare: references inside the tree must lead to the copy's own parts, outside ones
 * must stay, and plain records must be duplicated. Placement and waking order are seen through
 * values that Holder stores in its hooks.
 */
using System.Numerics;

namespace Tepian.Engine.Tests;

public class InstantiateTests
{
    public enum Mood { Calm, Angry }

    /// <summary>
    /// A plain record with a list inside, so that a shallow copy would show up as a shared Counts
    /// list.
    /// </summary>
    [Serializable]
    public class Loot
    {
        public string Item = "";
        public List<int> Counts = [];
        public Mood Mood;
    }

    /// <summary>
    /// Carries one field for each kind of reference the copy has to handle: single, list, array,
    /// self, outside, event and record.
    /// </summary>
    public sealed class Holder : Component
    {
        public Transform? Child;
        public Probe? ChildProbe;
        public GameObject? Self;
        public List<Transform> Parts = [];
        public Transform[] PartsArray = [];
        public Transform? Outside;
        public Probe? OutsideProbe;
        public GameEvent Hit = new();
        public Loot Data = new();
        public List<Loot> Drops = [];
        public int Number;
        public Vector3 Offset;
        [NonSerialized] public int Runtime;
        public Holder? ClonedFrom;
        public bool ChildHadProbeInAwake;
        [NonSerialized] public Vector3 AwakeAt;

        /// <summary>
        /// The flag needs Child and ChildProbe to be set and to belong together, so a half-remapped
        /// pair would leave it false. AwakeAt is not serialized, so its value comes from this
        /// object's own Awake.
        /// </summary>
        protected internal override void Awake()
        {
            ChildHadProbeInAwake = Child != null && Child.GameObject.GetComponent<Probe>() == ChildProbe && ChildProbe != null;
            AwakeAt = Transform.Position;
        }
        protected internal override void OnCloned(Component original) => ClonedFrom = (Holder)original;
    }

    /// <summary>
    /// Builds Boat &gt; Oar &gt; Blade, with Outside as a separate root. Everything a test later
    /// compares is set here, so changing a value means changing the assertions too.
    /// </summary>
    static (HeadlessHost host, GameObject template, Holder holder, Probe childProbe, GameObject outside) Build()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var outside = new GameObject(w, "Outside");
        var outsideProbe = outside.AddComponent<Probe>();
        var root = new GameObject(w, "Boat");
        var child = new GameObject(w, "Oar");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var childProbe = child.AddComponent<Probe>();
        var grandchild = new GameObject(w, "Blade");
        grandchild.Transform.SetParent(child.Transform, false);
        var h = root.AddComponent<Holder>();
        h.Child = child.Transform;
        h.ChildProbe = childProbe;
        h.Self = root;
        // Mixes parts of the tree with an outside one, so that the elements have to be decided one
        // by one.
        h.Parts = [child.Transform, grandchild.Transform, outside.Transform];
        h.PartsArray = [grandchild.Transform, root.Transform];
        h.Outside = outside.Transform;
        h.OutsideProbe = outsideProbe;
        // The lambda receives the probe as its argument instead of capturing it. That lets the
        // copied event call it with the copy's own probe.
        h.Hit.AddListener(childProbe, p => p.Hits++);
        h.Data = new Loot { Item = "net", Counts = [1, 2], Mood = Mood.Angry };
        h.Drops = [new Loot { Item = "a" }];
        h.Number = 7;
        h.Offset = new Vector3(1, 2, 3);
        // Runtime is marked NonSerialized, so the copy must show 0 and not this 99.
        h.Runtime = 99;
        return (host, root, h, childProbe, outside);
    }

    [Fact]
    public void Internal_references_point_into_the_copy_and_outside_ones_stay()
    {
        var (host, template, h, childProbe, outside) = Build();
        var copy = host.World.Instantiate(template);
        var c = copy.GetComponent<Holder>()!;
        var copyChild = copy.Transform.GetChild(0);
        var copyGrandchild = copyChild.GetChild(0);

        Assert.Equal("Boat(Clone)", copy.Name);
        Assert.Same(copyChild, c.Child);
        Assert.Same(copyChild.GameObject.GetComponent<Probe>(), c.ChildProbe);
        Assert.NotSame(childProbe, c.ChildProbe);
        Assert.Same(copy, c.Self);
        Assert.Equal([copyChild, copyGrandchild, outside.Transform], c.Parts);
        Assert.NotSame(h.Parts, c.Parts);
        Assert.Equal([copyGrandchild, copy.Transform], c.PartsArray);
        Assert.Same(outside.Transform, c.Outside);
        Assert.Same(h.OutsideProbe, c.OutsideProbe);
        Assert.True(c.ChildHadProbeInAwake); // fields were remapped before Awake
        Assert.Same(h, c.ClonedFrom);
        Assert.Equal(new Vector3(1, 0, 0), copyChild.LocalPosition);
        Assert.Equal(7, c.Number);
        Assert.Equal(new Vector3(1, 2, 3), c.Offset);
        Assert.Equal(0, c.Runtime);

        // A listener bound with a target calls the copy's own part.
        c.Hit.Invoke();
        // Each event is invoked once and the counters compared in between, so a listener shared by
        // template and copy would show up as a wrong count.
        Assert.Equal(1, c.ChildProbe!.Hits);
        Assert.Equal(0, childProbe.Hits);
        h.Hit.Invoke();
        Assert.Equal(1, childProbe.Hits);
        Assert.Equal(1, c.ChildProbe.Hits);
    }

    [Fact]
    public void Serializable_records_are_deep_copied()
    {
        var (host, template, h, _, _) = Build();
        var c = host.World.Instantiate(template).GetComponent<Holder>()!;

        Assert.NotSame(h.Data, c.Data);
        Assert.NotSame(h.Data.Counts, c.Data.Counts);
        Assert.Equal("net", c.Data.Item);
        Assert.Equal(Mood.Angry, c.Data.Mood);
        // The copy is changed at three depths: a list inside a record, a record inside a list, and
        // the list itself. The template must keep its values in each case.
        c.Data.Counts.Add(3);
        c.Drops[0].Item = "changed";
        c.Drops.Add(new Loot());
        Assert.Equal([1, 2], h.Data.Counts);
        Assert.Equal("a", h.Drops[0].Item);
        Assert.Single(h.Drops);
    }

    [Fact]
    public void Position_rotation_and_parent_are_applied_and_a_component_copy_returns_the_copied_component()
    {
        var (host, template, h, _, outside) = Build();
        var rot = MathUtil.Euler(0, 90, 0);
        // Passing a component copies its whole object, child included, and hands back the matching
        // component on the copy.
        var c = host.World.Instantiate(h, new Vector3(5, 0, 5), rot, outside.Transform);
        Assert.NotSame(h, c);
        Assert.Same(outside.Transform, c.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 5), c.Transform.Position) < 1e-5f);
        Assert.Equal(c.Transform.Position, c.AwakeAt); // placed before it woke, as a spawned effect needs
        Assert.True(MathUtil.Angle(rot, c.Transform.Rotation) < 0.01f);
        // Oar sits at local +x: with a yaw of 90 that is world -z.
        Assert.True(Vector3.Distance(new Vector3(5, 0, 4), c.Child!.Position) < 1e-5f);
        // The parent applies to the copy alone, so the template must still be its own root.
        Assert.Same(template.Transform, template.Transform.Root);
    }

    /// <summary>
    /// The copy is made right after Destroy, before another frame has run. Blade must already be
    /// left out of it, while the template's child count is checked after the next frame.
    /// </summary>
    [Fact]
    public void A_destroyed_part_of_the_template_is_not_copied()
    {
        var (host, template, h, _, _) = Build();
        host.World.Destroy(h.Child!.GetChild(0).GameObject);
        var copy = host.World.Instantiate(template);
        Assert.Equal(0, copy.Transform.GetChild(0).ChildCount);
        host.RunFrames(1);
        Assert.Equal(0, template.Transform.GetChild(0).ChildCount);
    }
}

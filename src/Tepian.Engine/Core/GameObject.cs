/*
 * Ties components and a place in the hierarchy to one world, which is told when an object is
 * created, gains a component, or changes layer or effective activity. The tree itself lives in the
 * transforms: searches climb through their parent links or descend through their children.
 * Searches pass over components already marked for destruction, and the downward ones also skip
 * inactive branches unless asked not to. The static finders and the constructors that take no
 * world use the current one.
 */
using System.Numerics;

namespace Tepian.Engine;

/// <summary>A named node of the scene graph: a <see cref="Transform"/> and a list of components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = [];
    /// <summary>Components here with trigger or collision hooks: the physics sends contacts only where one listens.</summary>
    internal int contactListeners;
    internal bool activeSelf = true;
    internal bool isTemplateCopy;
    string name;

    public World World { get; }

    public Transform Transform { get; }

    public override string Name { get => name; set => name = value ?? ""; }

    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            World.LayerChanged();
        }
    }

    int layer;

    /// <summary>Kept when a scene loads (only meaningful on a root).</summary>
    public bool KeepAcrossLoads { get; set; }

    /// <summary>Name of the scene that built this object (empty for objects made at run time outside a build).</summary>
    public string SceneName { get; internal set; } = "";

    public GameObject(string name = "GameObject") : this(World.Current, name) { }

    public GameObject(World world, string name = "GameObject")
    {
        // The transform gets its owner and joins the list before the world hears of the object, so
        // code called from there can already use both. It bypasses AddComponent, so ComponentAdded
        // is not raised for it here.
        this.name = name;
        World = world;
        Transform = new Transform { owner = this };
        components.Add(Transform);
        world.AddRoot(this);
        world.ObjectCreated(this);
    }

    /// <summary>Convenience: a new object under <paramref name="parent"/> at a local position.</summary>
    public GameObject(string name, Transform? parent, Vector3 localPosition = default) : this(World.Current, name)
    {
        if (parent != null) Transform.SetParent(parent, false);
        // Set after parenting, so the value is read in the parent's space.
        Transform.LocalPosition = localPosition;
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // One inactive ancestor is enough to make the object inactive, whatever its own flag
            // says.
            if (IsDestroyed) return false;
            for (var t = Transform; t != null; t = t.parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        // Effective activity is compared before and after, since the own flag may change nothing:
        // under an inactive parent both are false, the flag is stored and the world is not told.
        bool before = ActiveInHierarchy;
        activeSelf = value;
        bool after = ActiveInHierarchy;
        if (before != after) World.ActiveChanged(this, after);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    internal Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'");
        // The owner must be set first, because the component reaches its object and world through
        // it.
        c.owner = this;
        components.Add(c);
        // The first RectTransform added is kept; later ones do not replace it.
        if (c is RectTransform rt) Transform.rect ??= rt;
        if (c.hooks.Contacts) { contactListeners++; World.ContactListenerVersion++; }
        World.ComponentAdded(c);
        return c;
    }

    /// <summary>
    /// Returns the first match in the order components were added; T may be an interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroying) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing the list, which lets GetComponentsInChildren gather a whole tree
    /// into one.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroying) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Repeated at each level of the recursion, so an inactive child hides everything below it.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Depth-first, this object first, children in sibling order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Starts at this object, so its own component wins over an ancestor's; activity is not
    /// checked.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- finding ----

    /// <summary>First active object with this name, or null.</summary>
    public static GameObject? Find(string name) => World.Current.Find(name);

    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);
}

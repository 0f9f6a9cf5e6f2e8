using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// Builds a character's parts: each part is a primitive under a pivot, and every renderer is remembered with the skin
/// slot of its colour; costume details are built hidden, for the skins that wear them.
/// </summary>
internal sealed class CharacterParts
{
    readonly List<MeshRenderer> renderers = [];
    readonly List<string> slots = [];
    readonly List<GameObject> costumes = [];
    readonly Dictionary<Color, Material> materials = [];
    readonly Dictionary<Color, string> slotOf = [];
    bool inCostume;

    public static readonly Color Ink = Color.Hex("#2A1E16");

    /// <summary>A faint ghostly glow on every light part, so the figures stay readable on their shaded side.</summary>
    public float Glow;

    public Material MaterialFor(Color c)
    {
        if (!materials.TryGetValue(c, out var m))
        {
            materials[c] = m = new Material(c, "char " + c);
            if (c.R + c.G + c.B > 1.5f) m.Emission = Glow;
        }
        return m;
    }

    /// <summary>Parts of colour <paramref name="c"/> belong to the skin slot <paramref name="name"/>: a skin may give them its own material.</summary>
    public void Slot(string name, Color c) => slotOf[c] = name;

    /// <summary>The skin slots this character has, for the skin table's checks.</summary>
    public IReadOnlyCollection<string> Slots => slotOf.Values;

    /// <summary>
    /// Builds the costume detail <paramref name="name"/> under <paramref name="parent"/>: the parts <paramref name="build"/>
    /// adds belong to it, keep their own colours under any skin, and show only while a skin wears it.
    /// </summary>
    public void Costume(string name, Transform parent, Action<Transform> build)
    {
        var root = new GameObject(name, parent);
        inCostume = true;
        try { build(root.Transform); }
        finally { inCostume = false; }
        costumes.Add(root);
        root.SetActive(false);
    }

    public static Transform Pivot(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent, localPosition);
        return go.Transform;
    }

    public MeshRenderer Part(string name, Transform parent, Mesh mesh, Vector3 position, Vector3 scale, Color color, Vector3? euler = null)
    {
        var go = new GameObject(name, parent, position);
        go.Transform.LocalScale = scale;
        if (euler is { } e) go.Transform.LocalRotation = MathUtil.Euler(e);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = MaterialFor(color);
        renderers.Add(r);
        slots.Add(!inCostume && slotOf.TryGetValue(color, out var slot) ? slot : "");
        return r;
    }

    /// <summary>Two small dark eyes with a glint, and rosy cheeks below them.</summary>
    public void Face(Transform head, float y, float z, float spread, float size, Color cheek)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            Part("Mata", head, Primitives.Sphere, new(side * spread, y, z), new(size, size * 1.15f, size * 0.7f), Ink);
            var glint = Part("Kilau", head, Primitives.Sphere, new(side * spread + 0.012f, y + 0.014f, z + size * 0.3f), new(size * 0.32f), Color.White);
            glint.Material = MaterialFor(Color.White).Clone();
            glint.Material.Emission = 0.6f;
            Part("Pipi", head, Primitives.Sphere, new(side * (spread + 0.05f), y - 0.07f, z - 0.02f), new(size * 0.9f, size * 0.55f, size * 0.4f), cheek);
        }
    }

    /// <summary>Adds the model's animator, relays, pose and body switch to <paramref name="root"/>.</summary>
    public (Animator animator, KarakterRenderer body, CharacterPose pose, KarakterSkin skin) Finish(GameObject root, AnimatorController controller)
    {
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        root.AddComponent<KembaraDevAction>();
        root.AddComponent<CharacterAnimatorGraph>();
        var pose = root.AddComponent<CharacterPose>();
        var body = root.AddComponent<KarakterRenderer>();
        body.Parts = [.. renderers];
        var skin = root.AddComponent<KarakterSkin>();
        skin.Parts = [.. renderers];
        skin.Slot = [.. slots];
        skin.Asli = [.. renderers.Select(r => r.Material)];
        skin.Kostum = [.. costumes];
        return (animator, body, pose, skin);
    }
}

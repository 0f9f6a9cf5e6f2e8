using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>Builds a character's parts: each part is a primitive under a pivot, and every renderer is remembered.</summary>
internal sealed class CharacterParts
{
    readonly List<MeshRenderer> renderers = [];
    readonly Dictionary<Color, Material> materials = [];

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
    public (Animator animator, KarakterRenderer body, CharacterPose pose) Finish(GameObject root, AnimatorController controller)
    {
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        root.AddComponent<KembaraDevAction>();
        root.AddComponent<CharacterAnimatorGraph>();
        var pose = root.AddComponent<CharacterPose>();
        var body = root.AddComponent<KarakterRenderer>();
        body.Parts = [.. renderers];
        return (animator, body, pose);
    }
}

using System.Numerics;
using Tepian.Engine;

namespace Tepian.Content;

/// <summary>
/// A villager standing in the world: shopkeepers, the fish buyer and the people who hand out quests. The look index
/// picks clothes and colours, so neighbours are told apart at a glance.
/// </summary>
public static class NpcFigure
{
    public const int LookCount = 8;

    static readonly Color[] Shirts =
    [
        Color.Hex("#D9684A"), Color.Hex("#4F8FBF"), Color.Hex("#E3B341"), Color.Hex("#6FAE4E"),
        Color.Hex("#B5679E"), Color.Hex("#3E7C7B"), Color.Hex("#E08A3C"), Color.Hex("#7E6BB5"),
    ];
    static readonly Color Skin = Color.Hex("#C98F62");

    /// <summary>
    /// Builds villager <paramref name="name"/> with its feet at <paramref name="feet"/>, facing <paramref name="yaw"/>
    /// degrees; a solid body keeps the player from walking through it. An unknown look wraps into range.
    /// </summary>
    public static GameObject Build(string name, Vector3 feet, float yaw, int look, Transform? parent = null)
    {
        look = ((look % LookCount) + LookCount) % LookCount;
        var root = new GameObject(name);
        if (parent != null) root.Transform.SetParent(parent, false);
        root.Transform.SetPositionAndRotation(feet, MathUtil.Euler(0, yaw, 0));
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.35f;
        body.Height = 1.7f;
        body.Center = new Vector3(0, 0.85f, 0);
        SceneProps.Part(root, Primitives.Cylinder, new(0, 0.45f, 0), new(0.38f, 0.45f, 0.3f), PropModels.Stone.Scale(0.6f), isStatic: false);
        SceneProps.Part(root, Primitives.Cylinder, new(0, 1.1f, 0), new(0.5f, 0.35f, 0.36f), Shirts[look], isStatic: false);
        SceneProps.Part(root, Primitives.Sphere, new(0, 1.58f, 0), new(0.36f, 0.38f, 0.36f), Skin, isStatic: false);
        return root;
    }
}

using Tepian.Engine;

namespace Tepian.Game;

/// <summary>At start, dresses a character's whole body (every part of <see cref="Mesh"/>) in one of <see cref="_Mat"/>, drawn at random.</summary>
public sealed class RandomSkin : Component
{
    public KarakterRenderer? Mesh;
    public Material[] _Mat = [];

    protected override void Start()
    {
        if (Mesh == null || _Mat == null || _Mat.Length == 0) return;
        var pick = _Mat[CosmeticRandom.Of(World).Range(0, _Mat.Length)];
        if (pick == null) return;
        foreach (var part in Mesh.Parts)
            if (part != null && Exists(part)) part.Material = pick;
    }
}

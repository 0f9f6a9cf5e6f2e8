using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Dresses a model in one of <see cref="Materialnya"/> when it is enabled: the pick goes into the model's second
/// material slot (the first stays the model's own). A model here is <see cref="render"/>, its part renderers in
/// slot order; a model with one slot has no second slot to dress, and is left as it is.
/// </summary>
public sealed class RandomMaterial : Component
{
    public Material[] Materialnya = [];
    public MeshRenderer[] render = [];

    protected override void OnEnable()
    {
        if (Materialnya == null || Materialnya.Length == 0 || render == null || render.Length == 0) return;
        var pick = Materialnya[CosmeticRandom.Of(World).Range(0, Materialnya.Length)];
        foreach (var r in render)
            if (r != null && Exists(r)) r.Enabled = true;
        if (render.Length < 2 || render[1] == null || !Exists(render[1]))
        {
            World.Log.Warning($"RandomMaterial on '{Name}': the model has no second material slot; its materials are kept");
            return;
        }
        if (pick != null) render[1].Material = pick;
    }
}

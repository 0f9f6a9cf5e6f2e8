using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// What a skin puts on a character built from parts: a material for each of its named colour slots (the cloth, the
/// ties, the hair...) and one costume detail by name. Slots it leaves out keep the character's own material.
/// </summary>
public sealed class SkinLook
{
    public string Nama = "";
    public Dictionary<string, Material> Bahan = new(StringComparer.Ordinal);
    /// <summary>The costume detail worn with the skin; "" for none.</summary>
    public string Kostum = "";

    /// <summary>The material for <paramref name="slot"/>, or null when the skin keeps the character's own.</summary>
    public Material? Of(string slot) => slot.Length > 0 && Bahan.TryGetValue(slot, out var m) ? m : null;
}

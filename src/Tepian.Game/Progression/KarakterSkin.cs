using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The skinnable side of a character built from parts: which colour slot each part belongs to, the parts' own
/// materials, and the costume details it can wear (all hidden but the worn one).
/// </summary>
public sealed class KarakterSkin : Component
{
    public MeshRenderer[] Parts = [];
    /// <summary>The colour slot of each part ("" for parts no skin changes, such as the eyes).</summary>
    public string[] Slot = [];
    /// <summary>Each part's own material, put back by a skin that leaves its slot alone.</summary>
    public Material[] Asli = [];
    /// <summary>The costume details, each an inactive object named after the costume.</summary>
    public GameObject[] Kostum = [];

    /// <summary>The skin worn, or null for the character's own look.</summary>
    public SkinLook? Dipakai { get; private set; }

    /// <summary>Puts <paramref name="look"/> on (null: the character's own look).</summary>
    public void Pakai(SkinLook? look)
    {
        Dipakai = look;
        for (int i = 0; i < Parts.Length; i++)
        {
            var part = Parts[i];
            if (part == null || !EngineObject.Exists(part)) continue;
            var own = i < Asli.Length ? Asli[i] : part.Material;
            part.Material = (i < Slot.Length ? look?.Of(Slot[i]) : null) ?? own;
        }
        bool found = look == null || look.Kostum.Length == 0;
        foreach (var k in Kostum)
        {
            if (k == null || !EngineObject.Exists(k)) continue;
            bool on = look != null && k.Name == look.Kostum;
            found |= on;
            k.SetActive(on);
        }
        if (!found) Log.Warning($"Skin \"{look!.Nama}\" wears costume \"{look.Kostum}\", which '{Name}' does not have; none is worn");
    }

    /// <summary>The material <paramref name="part"/> (a part's object name) shows now, for checks and previews.</summary>
    public Material? MaterialOf(string part)
    {
        foreach (var p in Parts)
            if (p != null && p.GameObject.Name == part) return p.Material;
        return null;
    }
}

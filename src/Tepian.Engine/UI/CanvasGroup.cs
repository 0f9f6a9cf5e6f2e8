namespace Tepian.Engine;

/// <summary>
/// Controls a whole UI subtree at once: <see cref="Alpha"/> multiplies into every graphic under it (fades),
/// <see cref="Interactable"/> turns its controls off, and <see cref="BlocksRaycasts"/> lets the pointer pass through.
/// Nested groups multiply their alphas and combine their flags.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;
    bool interactable = true, blocksRaycasts = true, ignoreParentGroups;

    public float Alpha
    {
        get => alpha;
        set => RectTransform.Set(this, ref alpha, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f);
    }

    public bool Interactable { get => interactable; set => RectTransform.Set(this, ref interactable, value); }

    public bool BlocksRaycasts { get => blocksRaycasts; set => RectTransform.Set(this, ref blocksRaycasts, value); }

    /// <summary>Ignores the groups above (their alpha and flags stop here).</summary>
    public bool IgnoreParentGroups { get => ignoreParentGroups; set => RectTransform.Set(this, ref ignoreParentGroups, value); }

    [NonSerialized] bool hidden;

    /// <summary>Set by a component that owns the subtree's visibility (a world label off screen) without deactivating it.</summary>
    internal bool Hidden { get => hidden; set => RectTransform.Set(this, ref hidden, value); }

    internal float EffectiveAlpha => hidden ? 0f : alpha;

    internal bool EffectiveBlocksRaycasts => blocksRaycasts && !hidden;
}

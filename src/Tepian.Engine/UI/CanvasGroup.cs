namespace Tepian.Engine;

/// <summary>
/// Controls a whole UI subtree at once: <see cref="Alpha"/> multiplies into every graphic under it (fades),
/// <see cref="Interactable"/> turns its controls off, and <see cref="BlocksRaycasts"/> lets the pointer pass through.
/// Nested groups multiply their alphas and combine their flags.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f; }

    public bool Interactable = true;

    public bool BlocksRaycasts = true;

    /// <summary>Ignores the groups above (their alpha and flags stop here).</summary>
    public bool IgnoreParentGroups;

    /// <summary>Set by a component that owns the subtree's visibility (a world label off screen) without deactivating it.</summary>
    [NonSerialized] internal bool hidden;

    internal float EffectiveAlpha => hidden ? 0f : alpha;

    internal bool EffectiveBlocksRaycasts => BlocksRaycasts && !hidden;
}

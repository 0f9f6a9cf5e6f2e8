using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>A right/wrong pull marker: rises, fades and hides itself until it is shown again.</summary>
public sealed class FishingMarker : Component
{
    public float Lifetime = 0.6f;
    public float RiseSpeed = 140f;
    /// <summary>Shared sound played as the marker appears (none when unset), so right and wrong are heard as well as seen.</summary>
    public SharedSound? Suara;

    [NonSerialized] float age;
    [NonSerialized] CanvasGroup? group;
    [NonSerialized] RectTransform? rect;
    [NonSerialized] Vector2? home;

    protected override void OnEnable()
    {
        age = 0f;
        group = GetComponent<CanvasGroup>();
        rect = GetComponent<RectTransform>();
        // Shown again after it faded: start from where it first appeared, not where it rose to.
        if (rect != null)
        {
            if (home is { } h) rect.AnchoredPosition = h;
            else home = rect.AnchoredPosition;
        }
        if (Suara is { } sound) KumpulanSuara.instance?.PanggilSuara(sound);
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        age += dt;
        if (rect != null) rect.AnchoredPosition += new Vector2(0f, RiseSpeed * dt);
        if (group != null) group.Alpha = 1f - age / Lifetime;
        if (age >= Lifetime) GameObject.SetActive(false);
    }
}

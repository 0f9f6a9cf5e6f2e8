using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A blow's volume that is on only for a moment: switched on (by an animation event), it switches itself off
/// <see cref="Lama"/> seconds later. Counted in Update rather than by a routine, since creatures strike every few seconds.
/// </summary>
public sealed class En_Sekejap : Component
{
    public float Lama = 0.2f;

    [NonSerialized] float left;

    protected override void OnEnable() => left = Lama;

    protected override void Update()
    {
        left -= World.Time.DeltaTime;
        if (left <= 0) GameObject.SetActive(false);
    }
}

using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Marks the startle mark over a child's head (the child finds it by this component). Each time the mark is shown it
/// pops: it springs up from nothing with an overshoot, then bobs gently while it stays.
/// </summary>
public sealed class InfoKaget : Component
{
    public float LamaMuncul = 0.3f;

    [NonSerialized] Vector3 scale = Vector3.One, place;
    [NonSerialized] bool captured;
    [NonSerialized] float age;

    protected override void OnEnable()
    {
        if (!captured)
        {
            captured = true;
            scale = Transform.LocalScale;
            place = Transform.LocalPosition;
        }
        age = 0;
        Transform.LocalScale = Vector3.Zero;
        Transform.DOScale(scale, LamaMuncul).SetEase(Ease.OutBack);
    }

    protected override void Update()
    {
        age += World.Time.DeltaTime;
        Transform.LocalPosition = place + new Vector3(0, 0.06f * MathF.Sin(age * 6f), 0);
    }
}

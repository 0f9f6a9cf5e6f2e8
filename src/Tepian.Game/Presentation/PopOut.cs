using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Makes a few copies of <see cref="Template"/> under this object, in a ring round <see cref="Around"/> (this object
/// when unset) on the ground there: what was dug up, what a win throws out. The copies are on their own from then on.
/// </summary>
public sealed class PopOut : Component
{
    public GameObject? Template;
    public Transform? Around;
    public float Radius = 1f;
    public int Most = 5;

    public void v_PopOut(int count)
    {
        if (Template == null || !Exists(Template)) return;
        var centre = (Around ?? Transform).Position;
        count = Math.Clamp(count, 0, Most);
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / Math.Max(1, count);
            var at = centre + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * Radius;
            var copy = Instantiate(Template, at, MathUtil.Euler(0, a * MathUtil.Rad2Deg, 0), Transform);
            copy.SetActive(true);
        }
    }
}

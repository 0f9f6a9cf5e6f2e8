using System.Collections;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>A pickup's collider switched on a moment after it appears, so a drop flying out is not taken mid-air.</summary>
public sealed class Drop_Aktif : Component
{
    public float waktu;
    public Collider? Col;

    protected override void OnEnable() => StartRoutine(Aktifkan());

    IEnumerator Aktifkan()
    {
        yield return Wait.Seconds(waktu);
        if (Col != null) Col.Enabled = true;
    }
}

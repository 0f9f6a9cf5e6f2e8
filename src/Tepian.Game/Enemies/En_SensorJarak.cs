using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The range-band sensor of an enemy: every <see cref="Jeda"/> seconds it measures how far the player is over the
/// ground and reports the band through <see cref="En_Musuh_Movement.v_SetRange"/>: 0 within <see cref="Jarak"/>[0]
/// (Near), 1 within [1] (Med), 2 within [2] (Far), 3 beyond (VeryFar). It reports when the band changes, and once at
/// the start. Height is left out, so a creature overhead still counts as near.
/// </summary>
public sealed class En_SensorJarak : Component
{
    public En_Musuh_Movement? Musuh;
    /// <summary>Outer radii of the Near, Med and Far bands, smallest first.</summary>
    public float[] Jarak = [3f, 7f, 14f];
    public float Jeda = 0.1f;

    [NonSerialized] float t;
    [NonSerialized] int band = -1;

    /// <summary>The band last reported (-1 before the first look).</summary>
    public int Band => band;

    protected override void OnEnable()
    {
        t = 0;
        band = -1;
    }

    protected override void Update()
    {
        t -= World.Time.DeltaTime;
        if (t > 0) return;
        t = Jeda;
        Look();
    }

    /// <summary>Measures now and reports a changed band.</summary>
    public void Look()
    {
        var player = KembaraDevKontrol3D.instance;
        if (Musuh == null || !Exists(Musuh) || player == null) return;
        var d = player.Transform.Position - Transform.Position;
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        int now = Jarak.Length;
        for (int i = 0; i < Jarak.Length; i++)
            if (flat <= Jarak[i]) { now = i; break; }
        now = Math.Min(now, (int)En_Musuh_Movement.StateRange.VeryFar);
        if (now == band) return;
        band = now;
        Musuh.v_SetRange(now);
    }
}

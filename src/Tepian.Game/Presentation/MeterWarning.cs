using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Shows a pulsing badge while a meter stands at or above a threshold: a warning read by shape and motion, not colour alone.</summary>
public sealed class MeterWarning : Component
{
    public Slider? Meter;
    public GameObject? Badge;
    public float Threshold = 75f;
    /// <summary>Pulses per second.</summary>
    public float Rate = 3f;

    [NonSerialized] float phase;

    protected override void Update()
    {
        if (Meter == null || Badge == null) return;
        bool on = Meter.Value >= Threshold;
        if (Badge.ActiveSelf != on) Badge.SetActive(on);
        if (!on) { phase = 0f; return; }
        phase += World.Time.UnscaledDeltaTime * Rate;
        float k = 1f + 0.08f * MathF.Sin(phase * MathF.Tau);
        Badge.Transform.LocalScale = new Vector3(k, k, 1f);
    }
}

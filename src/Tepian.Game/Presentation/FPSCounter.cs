using System.Globalization;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The frame rate, worked out <see cref="updatesPerSecond"/> times a second from the frames counted and the time they
/// took, shown as "FPS: " and the number in <see cref="Teks"/>. Each reading starts a fresh count: carrying the time
/// past the interval into the next count without its frames would read a steady 60 as 51.4.
/// </summary>
public sealed class FPSCounter : Component
{
    public int updatesPerSecond = 10;
    public Text? Teks;

    [NonSerialized] int _tickCount;
    [NonSerialized] float _deltaTimeAccumulator;
    [NonSerialized] float _fps;

    public float Fps => _fps;

    protected override void Start()
    {
        _tickCount = 0;
        _deltaTimeAccumulator = 0;
        _fps = 0;
        Show();
    }

    protected override void Update()
    {
        _tickCount++;
        _deltaTimeAccumulator += Time.UnscaledDeltaTime;
        float interval = 1f / Math.Max(1, updatesPerSecond);
        if (_deltaTimeAccumulator <= interval) return;
        _fps = _tickCount / _deltaTimeAccumulator;
        _deltaTimeAccumulator = 0;
        _tickCount = 0;
        Show();
    }

    void Show()
    {
        if (Teks != null) Teks.Value = "FPS: " + _fps.ToString(CultureInfo.InvariantCulture);
    }
}

/*
 * Start sizes the line and a reusable point buffer to match; Update refills that buffer from the
 * clock and hands it to the line.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Content;

/// <summary>Keeps a line renderer rippling as a travelling sine wave.</summary>
public sealed class SandboxWave : Component
{
    public float Length = 12, Amplitude = 0.5f;
    LineRenderer? line;
    Vector3[] points = [];

    protected override void Start()
    {
        line = GetComponent<LineRenderer>();
        points = new Vector3[40];
        if (line != null) line.PositionCount = points.Length;
    }

    protected override void Update()
    {
        if (line == null) return;
        var origin = Transform.Position;
        for (int i = 0; i < points.Length; i++)
        {
            // Dividing by the count less one puts the last point exactly at Length.
            float x = i / (float)(points.Length - 1) * Length;
            // Subtracting time moves the crests towards +x, at 3 / 1.3, or about 2.3 units per
            // second.
            points[i] = origin + new Vector3(x, MathF.Sin(x * 1.3f - Time.Now * 3f) * Amplitude, 0);
        }
        line.SetPositions(points);
    }
}

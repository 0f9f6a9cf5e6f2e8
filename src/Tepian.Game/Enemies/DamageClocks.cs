using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The clocks of a receiver's damage-over-time rows, one per row: each physics step of overlap adds to its row's
/// clock, and a row comes due when its clock reaches the row's interval, starting again from zero. One clock for all
/// rows would let a quick row keep resetting a slow one before it ever came due.
/// </summary>
public sealed class DamageClocks
{
    // A hair of slack: fifteen steps of 0.02 add up to a little under 0.3 in single precision.
    const float Slack = 1e-4f;

    float[] s = [];

    /// <summary>One physics step of overlap with row <paramref name="row"/> of <paramref name="rows"/>; true when the row applies now.</summary>
    public bool Step(DataDmg.DataDmgs[] rows, int row)
    {
        if (s.Length != rows.Length) Array.Resize(ref s, rows.Length);
        s[row] += TimeState.FixedDeltaTime;
        if (s[row] + Slack < rows[row].WaktuOvertime) return false;
        s[row] = 0;
        return true;
    }
}

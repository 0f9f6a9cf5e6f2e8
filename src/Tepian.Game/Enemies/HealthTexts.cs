using System.Globalization;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The "current / maximum" texts of a world's health labels, each made once: the first time a label shows a maximum,
/// every pair from 0 up to it is made, so the hits of a fight (whatever they take off) make no new strings.
/// </summary>
public sealed class HealthTexts : WorldSystem
{
    const int Limit = 4096;
    readonly Dictionary<(int, int), string> made = [];
    readonly HashSet<int> filled = [];

    public string Of(float current, float maximum)
    {
        if (current != MathF.Round(current) || maximum != MathF.Round(maximum) || MathF.Abs(current) > 1e6f || MathF.Abs(maximum) > 1e6f)
            return Format(current, maximum);
        int max = (int)maximum;
        if (max >= 0 && made.Count + max < Limit && filled.Add(max))
            for (int c = 0; c <= max; c++) made.TryAdd((c, max), Format(c, max));
        var key = ((int)current, max);
        if (made.TryGetValue(key, out var text)) return text;
        text = Format(current, maximum);
        if (made.Count < Limit) made[key] = text;
        return text;
    }

    static string Format(float current, float maximum) =>
        current.ToString(CultureInfo.InvariantCulture) + " / " + maximum.ToString(CultureInfo.InvariantCulture);
}

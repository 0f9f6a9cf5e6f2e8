using System.Globalization;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The "current / maximum" texts of a world's health labels, each made once: every target of a kind counts down
/// through the same pairs, so a fight after the first makes no new strings.
/// </summary>
public sealed class HealthTexts : WorldSystem
{
    const int Limit = 4096;
    readonly Dictionary<(int, int), string> made = [];

    public string Of(float current, float maximum)
    {
        if (current != MathF.Round(current) || maximum != MathF.Round(maximum) || MathF.Abs(current) > 1e6f || MathF.Abs(maximum) > 1e6f)
            return Format(current, maximum);
        var key = ((int)current, (int)maximum);
        if (made.TryGetValue(key, out var text)) return text;
        text = Format(current, maximum);
        if (made.Count < Limit) made[key] = text;
        return text;
    }

    static string Format(float current, float maximum) =>
        current.ToString(CultureInfo.InvariantCulture) + " / " + maximum.ToString(CultureInfo.InvariantCulture);
}

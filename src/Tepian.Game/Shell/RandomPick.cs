using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A uniform pick over a whole list: every entry, the last included, can come up, and an empty or missing list gives
/// nothing (the default) instead of an index out of range.
/// </summary>
public static class RandomPick
{
    public static T? From<T>(IReadOnlyList<T>? list, RandomService random) =>
        list == null || list.Count == 0 ? default : list[random.Range(0, list.Count)];
}

using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Items with weights, drawn with a probability proportional to the weight. The two lists run in parallel and keep
/// the designer's order: ties go to the earlier entry and a weight of 0 is never drawn.
/// </summary>
[Serializable]
public class WeightedList<T>
{
    public const string FallbackMessage = "Can not find proper item, return null or default";

    public List<T> Items = [];
    public List<float> Weights = [];

    /// <summary>Where the list comes from ("UmpanIkan.json row 0 \"Cacing\""), for the fallback line; not stored.</summary>
    [NonSerialized] public string? Label;

    // A list that cannot draw says so once: every later draw would only repeat it.
    [NonSerialized] bool fallbackLogged;

    public WeightedList() { }

    public WeightedList(params (T item, float weight)[] entries)
    {
        foreach (var (item, weight) in entries) Add(item, weight);
    }

    public int Count => Math.Min(Items.Count, Weights.Count);

    public void Add(T item, float weight)
    {
        Items.Add(item);
        Weights.Add(weight);
    }

    /// <summary>
    /// A uniform draw r in [0, total]; the first entry whose running sum exceeds r. When none does (an empty list,
    /// all weights 0, or r landing exactly on the total) the default is returned, and the first time the fallback line
    /// is logged.
    /// </summary>
    public T? PickByWeight() => PickByWeight(World.Current.Random, World.Current.Log);

    public T? PickByWeight(RandomService random, EngineLog log) => PickAt(random.Range(0f, TotalWeight), log);

    public float TotalWeight
    {
        get
        {
            float total = 0;
            for (int i = 0; i < Count; i++) total += Weights[i];
            return total;
        }
    }

    /// <summary>The entry a draw of <paramref name="r"/> selects (the walk after the draw).</summary>
    internal T? PickAt(float r, EngineLog log)
    {
        int n = Count;
        float running = 0;
        for (int i = 0; i < n; i++)
        {
            running += Weights[i];
            if (r < running) return Items[i];
        }
        if (!fallbackLogged)
        {
            fallbackLogged = true;
            log.Error(Label == null ? FallbackMessage : $"{FallbackMessage} ({Label}: it can draw nothing; said once)");
        }
        return default;
    }
}

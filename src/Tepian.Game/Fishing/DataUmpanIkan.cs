using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Which fish bite on one bait, with their weights.</summary>
[Serializable]
public class DataUmpanIkan
{
    /// <summary>A label for the designer; nothing reads it.</summary>
    public string Nama = "";
    public Umpan NamaUmpan;
    public WeightedList<string> NamaIkan = new();

    /// <summary>One fish name by weight; null when the list is empty.</summary>
    public string? v_GetIkanBerdasarkanUmpan() => NamaIkan.PickByWeight();

    public string? v_GetIkanBerdasarkanUmpan(RandomService random, EngineLog log) => NamaIkan.PickByWeight(random, log);
}

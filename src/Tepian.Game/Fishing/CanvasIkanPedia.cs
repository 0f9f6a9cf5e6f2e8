using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The fish encyclopedia: each opening lays out one card per catalogue entry, ordered by rarity and then by name,
/// from the per-fish landing records. It only reads.
/// </summary>
public sealed class CanvasIkanPedia : Component
{
    public Transform? LokasiSpawn;
    /// <summary>The card template; it carries an <see cref="IkanPediaBar"/>.</summary>
    public GameObject? TombolSpawn;
    public List<DataIkan> DataIkan = [];
    public List<GameObject> ObjTombolCreated = [];
    /// <summary>Optional: "12 / 29 found".</summary>
    public Text? TeksTemuan;

    static readonly Comparison<GameObject> ByName = (a, b) => string.CompareOrdinal(a.Name, b.Name);

    protected override void OnEnable() => Muat();

    void Muat()
    {
        if (LokasiSpawn != null)
            for (int i = LokasiSpawn.ChildCount - 1; i >= 0; i--)
            {
                var child = LokasiSpawn.GetChild(i).GameObject;
                // Taken out at once so the new cards lay out alone; the old ones go at the end of the frame.
                child.Transform.SetParent(null, false);
                child.SetActive(false);
                World.Destroy(child);
            }
        ObjTombolCreated.Clear();
        DataIkan.Clear();

        var sistem = KembaraDevSistemMancing.instance;
        if (sistem == null) Log.Warning("Encyclopedia: no fishing controller; no species to show");
        else DataIkan.AddRange(sistem.DaftarIkan);
        if (TombolSpawn == null || LokasiSpawn == null)
        {
            Log.Warning("Encyclopedia: no card template or card place; nothing shown");
            return;
        }

        int known = 0;
        for (int i = 0; i < DataIkan.Count; i++)
        {
            var fish = DataIkan[i];
            var card = World.Instantiate(TombolSpawn, LokasiSpawn);
            ObjTombolCreated.Add(card);
            card.Transform.LocalScale = System.Numerics.Vector3.One;
            card.Name = fish.DataBintang + " : " + fish.NamaIkan;
            card.SetActive(true);
            var bar = card.GetComponent<IkanPediaBar>();
            if (bar == null)
            {
                Log.Warning("Encyclopedia: the card template has no IkanPediaBar");
                continue;
            }
            bar.ItemNya = fish;
            bar.v_SetItem();
            if (bar.Dikenal) known++;
        }
        ObjTombolCreated.Sort(ByName);
        for (int i = 0; i < ObjTombolCreated.Count; i++) ObjTombolCreated[i].Transform.SetSiblingIndex(i);
        PhraseText.Show(TeksTemuan, Phrase.Of("encyclopedia.found", known, DataIkan.Count));
        Log.Info("Load Ikan smua");
    }
}

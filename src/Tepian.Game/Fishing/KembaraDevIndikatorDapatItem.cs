using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Shows a small announcement in the popup column for every gain: a name line, an amount line and a picture.</summary>
public sealed class KembaraDevIndikatorDapatItem : Component
{
    public static KembaraDevIndikatorDapatItem? instance;

    public Transform? TempatSpawn;
    public GameObject? ObjectSpawn;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SpawnInfo(string NamaItem, string JumlahItem, Sprite? GambarItem) => SpawnInfo(Phrase.Text(NamaItem), Phrase.Text(JumlahItem), GambarItem);

    /// <summary>A popup whose lines follow the language while it shows.</summary>
    public void SpawnInfo(Phrase NamaItem, Phrase JumlahItem, Sprite? GambarItem)
    {
        if (ObjectSpawn == null || TempatSpawn == null)
        {
            Log.Warning("Gain popup has no template or column");
            return;
        }
        var popup = Instantiate(ObjectSpawn);
        popup.Transform.SetParent(TempatSpawn, true);
        var bar = popup.GetComponent<BarIndikatorDapatItem>();
        if (bar != null)
        {
            PhraseText.Show(bar.TeksNamaIkan, NamaItem);
            PhraseText.Show(bar.TeksJumlah, JumlahItem);
            if (bar.GambarItem != null)
            {
                bar.GambarItem.Sprite = GambarItem;
                bar.GambarItem.Enabled = GambarItem != null;
            }
        }
        popup.Transform.LocalScale = Vector3.One;
        popup.Transform.LocalPosition = new Vector3(140, 0, 0);
        if (!popup.ActiveSelf) popup.SetActive(true);
    }
}

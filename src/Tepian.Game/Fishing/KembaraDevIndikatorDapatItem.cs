using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Shows a small announcement in the popup column for every gain: a name line, an amount line and a picture. Popups
/// that have gone wait beside the template, switched off, for the next gain.
/// </summary>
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
        var popup = World.GetSystem<SpawnPool>().Spawn(ObjectSpawn, Vector3.Zero, Quaternion.Identity);
        popup.Transform.SetParent(TempatSpawn, true);
        popup.Transform.SetAsLastSibling();
        var bar = popup.GetComponent<BarIndikatorDapatItem>();
        if (bar != null)
        {
            bar.Column = this;
            PhraseText.Show(bar.TeksNamaIkan, NamaItem);
            PhraseText.Show(bar.TeksJumlah, JumlahItem);
            if (bar.GambarItem != null)
            {
                bar.GambarItem.Sprite = GambarItem;
                bar.GambarItem.Enabled = GambarItem != null;
            }
        }
        popup.Transform.LocalScale = Vector3.One;
        popup.Transform.LocalPosition = new Vector3(BarIndikatorDapatItem.SlideFrom, 0, 0);
        if (!popup.ActiveSelf) popup.SetActive(true);
    }

    /// <summary>Takes a popup back: out of the column, beside the template, switched off for the next gain.</summary>
    public void Return(BarIndikatorDapatItem bar)
    {
        if (ObjectSpawn != null && EngineObject.Exists(ObjectSpawn)) bar.Transform.SetParent(ObjectSpawn.Transform.Parent, false);
        World.GetSystem<SpawnPool>().Release(bar.GameObject);
    }
}

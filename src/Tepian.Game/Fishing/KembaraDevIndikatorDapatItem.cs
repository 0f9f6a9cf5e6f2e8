using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Shows a small announcement in the popup column for every gain: a name line, an amount line and a picture. Popups
/// that have gone wait beside the template, switched off, for the next gain. Confirmations (a purchase, a quest taken
/// or handed in) show in the one toast over every screen: a new one takes the place of the one still up.
/// </summary>
public sealed class KembaraDevIndikatorDapatItem : Component
{
    public static KembaraDevIndikatorDapatItem? instance;

    public Transform? TempatSpawn;
    public GameObject? ObjectSpawn;
    /// <summary>Where the confirmation toast stands (over every screen).</summary>
    public Transform? TempatToast;
    /// <summary>The toast's border, so a confirmation reads apart from a gain.</summary>
    public Color ToastBorder = Palette.Good;
    /// <summary>The toast's narrowest and widest: it stands alone low in the middle, with room for a long name.</summary>
    public Vector2 ToastWidths = new(360, 1200);

    [NonSerialized] BarIndikatorDapatItem? toast;

    /// <summary>The confirmation toast while it is up, or null.</summary>
    public GameObject? Toast => toast != null && Exists(toast) && toast.GameObject.ActiveSelf ? toast.GameObject : null;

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
            Fill(bar, NamaItem, JumlahItem, GambarItem);
        }
        popup.Transform.LocalScale = Vector3.One;
        popup.Transform.LocalPosition = new Vector3(BarIndikatorDapatItem.SlideFrom, 0, 0);
        if (!popup.ActiveSelf) popup.SetActive(true);
    }

    /// <summary>
    /// A confirmation: <paramref name="title"/> over <paramref name="detail"/>, in the one toast. A toast still up
    /// takes the new words and starts its time again, so confirmations never stack.
    /// </summary>
    public void Confirm(Phrase title, Phrase detail, Sprite? picture)
    {
        if (toast == null || !Exists(toast))
        {
            if (ObjectSpawn == null || TempatToast == null)
            {
                Log.Warning("Confirmation toast has no template or place");
                return;
            }
            // The toast is a copy of its own, never lent to the column: it is centred, pops and may be wider.
            var go = Instantiate(ObjectSpawn, TempatToast);
            go.GetComponent<RectTransform>()?.Stretch();
            toast = go.GetComponent<BarIndikatorDapatItem>();
            if (toast == null) return;
            toast.Column = this;
            toast.Slide = false;
            toast.MinWidth = ToastWidths.X;
            toast.MaxWidth = ToastWidths.Y;
            if (toast.Body != null)
            {
                toast.Body.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 1));
                toast.Body.Pivot = new Vector2(0.5f, 0.5f);
                toast.Body.AnchoredPosition = Vector2.Zero;
                if (toast.Body.GetComponent<Image>() is { } body) body.BorderColor = ToastBorder;
            }
        }
        Fill(toast, title, detail, picture);
        if (toast.GameObject.ActiveSelf) toast.Renew();
        else toast.GameObject.SetActive(true);
    }

    static void Fill(BarIndikatorDapatItem bar, Phrase name, Phrase amount, Sprite? picture)
    {
        PhraseText.Show(bar.TeksNamaIkan, name);
        PhraseText.Show(bar.TeksJumlah, amount);
        if (bar.GambarItem != null)
        {
            bar.GambarItem.Sprite = picture;
            bar.GambarItem.Enabled = picture != null;
        }
    }

    /// <summary>Takes a popup back: out of the column, beside the template, switched off for the next gain (the toast waits in its place).</summary>
    public void Return(BarIndikatorDapatItem bar)
    {
        if (bar == toast)
        {
            bar.GameObject.SetActive(false);
            return;
        }
        if (ObjectSpawn != null && EngineObject.Exists(ObjectSpawn)) bar.Transform.SetParent(ObjectSpawn.Transform.Parent, false);
        World.GetSystem<SpawnPool>().Release(bar.GameObject);
    }
}

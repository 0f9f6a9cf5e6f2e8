using Tepian.Engine;

namespace Tepian.Game;

/// <summary>One button of a purchasable list (a skin, or a skill variant): its picture, price badge, check mark and try badge.</summary>
public sealed class TombolSkin : Component
{
    public int ID;
    public Image? Img_Pocong;
    public Text? Harga;
    public GameObject? Obj_Centang;
    public GameObject? Obj_Harga;
    public GameObject? Obj_TombolCoba;
    /// <summary>The frame that marks the previewed entry.</summary>
    public Image? Bingkai;
    public Color WarnaBingkai = Color.White, WarnaBiasa = Color.White;
    public float TebalBingkai = 8, TebalBiasa = 3;
    /// <summary>The skin screen or skill shop this button belongs to.</summary>
    public SistemSkin? Layar;
    public SistemSkillShop? Toko;

    /// <summary>True while this entry is the one previewed.</summary>
    public bool Terpilih
    {
        set
        {
            if (Bingkai == null) return;
            Bingkai.BorderColor = value ? WarnaBingkai : WarnaBiasa;
            Bingkai.BorderWidth = value ? TebalBingkai : TebalBiasa;
        }
    }

    public void PencetTombol()
    {
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        Layar?.SetIDPreview(ID);
    }

    public void PencetTombolSkill()
    {
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        Toko?.SetIDPreview(ID);
    }

    public void v_SetSkinNya() => Layar?.v_CobaSkin();
}

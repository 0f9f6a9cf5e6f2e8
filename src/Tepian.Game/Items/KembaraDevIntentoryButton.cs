using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// One cell showing an item: a list cell or one of the five slot cells of the equipment panel (<see cref="CheckManual"/>),
/// or a bag cell (<see cref="ItemTas"/>). Panel cells get a fresh copy of their record at every redraw.
/// </summary>
public sealed class KembaraDevIntentoryButton : Component
{
    public _Item ItemNya = new();
    public Image? GambarItem;
    public Text? TulisanJumlah;
    public Text? TulisanNama;
    public bool ItemTas;
    public bool CheckManual;
    public Button? Tombol;

    protected override void OnEnable()
    {
        if (ItemTas) SetItemTas();
        else if (CheckManual) SetItem();
    }

    /// <summary>Shows the cell's own record in bag mode: icon, a count badge above 1, pressable while owned.</summary>
    public void SetItemTas()
    {
        var r = ItemNya;
        if (r.JumlahItem != 0) ShowOwned(r);
        else
        {
            ShowIcon(false);
            ShowCount(false);
        }
        SetInteractable(r.JumlahItem != 0);
        Name = (int)r.ItemKategori + " - " + r.NamaItem;
    }

    /// <summary>A tap on a bag cell previews its record.</summary>
    public void v_TombolItemTas()
    {
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        KembaraDevTas.instance?.v_SetItemPrev(ItemNya);
    }

    /// <summary>Shows the record in panel mode: slots show what is equipped, list cells what can be equipped.</summary>
    public void SetItem()
    {
        var r = ItemNya;
        if (r.JumlahItem == 0)
        {
            // Only list cells sort by name; slot cells keep theirs so they can be found.
            if (!CheckManual) Name = KembaraDevInventory.EmptyCellName;
            ShowIcon(false);
            ShowCount(false);
            if (!CheckManual) ShowName(false);
            SetInteractable(false);
        }
        else if (CheckManual)
        {
            bool blank = !r.LagiEquiped;
            if (r.LagiEquiped)
            {
                ShowOwned(r);
                ShowName(true);
                SetInteractable(true);
                if (r.JumlahItem > 0)
                {
                    PhraseText.Show(TulisanNama, ItemWords.Name(World, r));
                    return;
                }
                // A negative count cannot stay equipped.
                KembaraDevInventory.instance?.v_SetEquipItem(r, false);
                blank = true;
            }
            if (blank)
            {
                r.Blank();
                ShowIcon(false);
                ShowCount(false);
                ShowName(false);
                SetInteractable(false);
            }
        }
        else
        {
            if (!r.LagiEquiped) ShowOwned(r);
            else
            {
                ShowIcon(false);
                ShowCount(false);
            }
            SetInteractable(!r.LagiEquiped);
            // The name stays readable under the icon of an item that can be equipped.
            ShowName(!r.LagiEquiped);
        }
        PhraseText.Show(TulisanNama, r.NamaItem.Length == 0 ? Phrase.None : ItemWords.Name(World, r));
    }

    /// <summary>A tap on a panel cell: a slot unequips its item, a list cell equips its item in place of its category's.</summary>
    public void v_Tombol()
    {
        KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
        var r = ItemNya;
        if (r.JumlahItem == 0) return;
        var inv = KembaraDevInventory.instance;
        if (r.LagiEquiped)
        {
            ShowIcon(false);
            ShowCount(false);
            ShowName(false);
            inv?.v_SetEquipItem(r, false);
            r.Blank();
        }
        else if (inv != null)
        {
            inv.v_ResetEquip(r.ItemKategori);
            inv.v_SetEquipItem(r, true);
        }
        inv?.v_DrawItem();
    }

    void ShowOwned(_Item r)
    {
        if (GambarItem != null && r.IkonItem != null) GambarItem.Sprite = r.IkonItem;
        ShowIcon(true);
        PhraseText.Show(TulisanJumlah, ItemWords.Count(r.JumlahItem));
        ShowCount(r.JumlahItem > 1);
    }

    void ShowIcon(bool on)
    {
        if (GambarItem != null) GambarItem.Enabled = on;
    }

    void ShowCount(bool on)
    {
        if (TulisanJumlah != null) TulisanJumlah.Enabled = on;
    }

    void ShowName(bool on)
    {
        if (TulisanNama != null) TulisanNama.Enabled = on;
    }

    void SetInteractable(bool on)
    {
        if (Tombol != null) Tombol.Interactable = on;
    }
}

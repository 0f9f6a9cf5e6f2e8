using System.Collections;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Turns the five equipment slots into fishing readiness: records what is equipped, hands the summed item strengths
/// and the bait kind to the fishing controller, shows the equipped float's model, and enables the cast button only
/// with all five equipped and enough MP. Also switches between the fishing and the fighting tools, and blocks fishing
/// and worm digging while an enemy is active.
/// </summary>
public sealed class KembaraDevEquipmentPancing : Component
{
    /// <summary>The least MP that lets the player fish or dig for worms.</summary>
    public const float MinMP = 10f;

    public static KembaraDevEquipmentPancing? instance;

    /// <summary>True: fishing mode; false: fighting mode.</summary>
    public bool ModeMancing = true;
    /// <summary>An enemy is active; the enemies raise and clear it.</summary>
    public bool IsAdaMusuh;
    public GameObject? RootMancing;
    public GameObject? RootSenjata;
    /// <summary>The fishing gear on the character; shown only with all five slots equipped.</summary>
    public GameObject? ObjectMancing;
    /// <summary>Shown when fishing is possible.</summary>
    public GameObject? ObjHilang;
    public Button? TombolMancing;
    public Button? TombolCariCacing;
    public GameObject? TombolATK;
    public GameObject? InfoMusuh;
    /// <summary>Notices: 0 the equipment is incomplete, 1 no bait is equipped, 2 MP is too low.</summary>
    public GameObject?[] InfoBar = [];
    /// <summary>The five slot cells of the inventory panel: rod, reel, line, float, bait.</summary>
    public KembaraDevIntentoryButton?[] DataItemEquiped = [];
    public bool IsPakeJoran;
    public bool IsPakeReel;
    public bool IsPakeTali;
    public bool IsPakePelampung;
    public bool IsPakeUmpan;
    /// <summary>Float models, indexed by the equipped float's IdPelampung.</summary>
    public GameObject?[] ObjectPelampung = [];

    [NonSerialized] bool warnedCells;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => StartRoutine(CheckAfterStart());

    // The inventory draws its panel in its own Start; read the slots a moment later.
    IEnumerator CheckAfterStart()
    {
        yield return Wait.Seconds(0.1f);
        v_CheckDataBool();
    }

    /// <summary>
    /// Takes the inventory's five slot cells and re-reads them after every panel redraw. The scene builder calls this
    /// once; the cells must not be rebuilt afterwards.
    /// </summary>
    public void BindInventory(KembaraDevInventory inventory)
    {
        DataItemEquiped =
        [
            inventory.TombolJoran, inventory.TombolReel, inventory.TombolTali, inventory.TombolPelampung, inventory.TombolUmpan,
        ];
        inventory.OnPanelRedrawn.AddListener(this, e => e.v_CheckDataBool());
    }

    static float PlayerMP => KembaraDevKontrol3D.instance?.PlayerMP ?? 0f;

    _Item? Slot(int i)
    {
        if (i < DataItemEquiped.Length && DataItemEquiped[i] != null) return DataItemEquiped[i]!.ItemNya;
        if (!warnedCells)
        {
            warnedCells = true;
            World.Log.Warning($"Equipment controller has no slot cell {i} ({DataItemEquiped.Length} bound); that slot counts as empty");
        }
        return null;
    }

    bool Equipped(int i) => Slot(i)?.LagiEquiped ?? false;

    /// <summary>Re-reads the five slots and pushes the results to the fishing controller and the UI.</summary>
    public void v_CheckDataBool()
    {
        IsPakeJoran = Equipped(0);
        IsPakeReel = Equipped(1);
        IsPakeTali = Equipped(2);
        IsPakePelampung = Equipped(3);
        IsPakeUmpan = Equipped(4);

        var mancing = KembaraDevSistemMancing.instance;
        if (mancing != null) mancing.AlatJenisUmpan = IsPakeUmpan ? Slot(4)!.TipeUmpan : Umpan.None;

        v_SetObjPelampung(Slot(3)?.IdPelampung ?? 0, IsPakePelampung);

        bool siap = v_DataSiapMancing();
        if (siap && mancing != null)
        {
            // Strengths change only with a full rig; an incomplete one keeps the last sums.
            float tarik = 0, tali = 0, lepas = 0;
            for (int i = 0; i < DataItemEquiped.Length; i++)
            {
                var r = DataItemEquiped[i]?.ItemNya;
                if (r == null) continue;
                tarik += r.PowerIkan;
                tali += r.PowerTali;
                lepas += r.PowerLepas;
            }
            mancing.AlatKekuatanTarik = tarik;
            mancing.AlatKekuatanTali = tali;
            mancing.AlatKekuatanLepas = lepas;
        }

        ObjectMancing?.SetActive(siap);
        ObjHilang?.SetActive(siap);
        if (TombolMancing != null)
        {
            TombolMancing.Interactable = siap;
            if (PlayerMP < MinMP) TombolMancing.Interactable = false;
        }
    }

    /// <summary>True when rod, reel, line, float and bait are all equipped.</summary>
    public bool v_DataSiapMancing() => IsPakeJoran && IsPakeReel && IsPakeTali && IsPakePelampung && IsPakeUmpan;

    /// <summary>Hides every float model, then shows model <paramref name="id"/> when a float is equipped.</summary>
    public void v_SetObjPelampung(int id, bool PakaiUmpan)
    {
        for (int i = 0; i < ObjectPelampung.Length; i++) ObjectPelampung[i]?.SetActive(false);
        if (!PakaiUmpan) return;
        if (id < 0 || id >= ObjectPelampung.Length || ObjectPelampung[id] == null)
        {
            World.Log.Warning($"Float model {id} does not exist ({ObjectPelampung.Length} models); none shown");
            return;
        }
        ObjectPelampung[id]!.SetActive(true);
    }

    /// <summary>Shows the worm-digging button (usable with enough MP) or hides it.</summary>
    public void v_TombolCariCacing(bool Aktif)
    {
        if (TombolCariCacing == null) return;
        if (!Aktif)
        {
            TombolCariCacing.GameObject.SetActive(false);
            return;
        }
        TombolCariCacing.GameObject.SetActive(true);
        TombolCariCacing.Interactable = PlayerMP >= MinMP;
    }

    protected override void Update()
    {
        if (IsAdaMusuh)
        {
            if (TombolMancing != null) TombolMancing.Interactable = false;
            if (TombolCariCacing != null) TombolCariCacing.Interactable = false;
            InfoMusuh?.SetActive(true);
            return;
        }
        v_CheckAlatTempur();
        if (TombolCariCacing != null) TombolCariCacing.Interactable = PlayerMP >= MinMP;
        InfoMusuh?.SetActive(false);
    }

    /// <summary>Shows the tools and notices of the current play mode.</summary>
    public void v_CheckAlatTempur()
    {
        if (ModeMancing)
        {
            TombolMancing?.GameObject.SetActive(true);
            TombolATK?.SetActive(false);
            RootMancing?.SetActive(true);
            RootSenjata?.SetActive(false);
            if (TombolMancing != null) TombolMancing.Interactable = true;
            if (PlayerMP < MinMP)
            {
                if (TombolMancing != null) TombolMancing.Interactable = false;
                Info(2, true);
            }
            else Info(2, false);
            if (!v_DataSiapMancing())
            {
                if (TombolMancing != null) TombolMancing.Interactable = false;
                Info(0, true);
                ObjHilang?.SetActive(false);
            }
            else
            {
                Info(0, false);
                ObjHilang?.SetActive(true);
            }
            Info(1, !IsPakeUmpan);
        }
        else
        {
            RootMancing?.SetActive(false);
            RootSenjata?.SetActive(true);
            ObjHilang?.SetActive(false);
            Info(0, false);
            Info(1, false);
            Info(2, false);
            TombolMancing?.GameObject.SetActive(false);
            TombolATK?.SetActive(true);
        }
    }

    void Info(int i, bool on)
    {
        if (i < InfoBar.Length) InfoBar[i]?.SetActive(on);
    }

    /// <summary>Toggles between fishing and fighting; the next frame shows it.</summary>
    public void v_GantiMode() => ModeMancing = !ModeMancing;
}

using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The hit volume of a target (a child of its root): keeps its HP, takes one-shot hits and damage over time by the tag
/// of what touches it from the shared <see cref="DataDmg"/> table, knocks its body back, plays hit sounds, shows its
/// label, and when beaten raises its events, leaves a drop, pays its score and destroys its root. The defeat runs once:
/// two hits that land in the same physics step pay one score and leave one drop.
/// </summary>
public sealed class En_Dmg_Control : Component
{
    public const string KagetTag = "Kaget";
    public const string UntaggedTag = "Untagged";

    public int Darah;
    public int MaxHP;
    public int DataScore = 100;
    public AudioSource? source;
    public Rigidbody? rb;
    public NamaObject? InfoDarah;
    public GameObject? SpawnerMati;
    public Vector3 OffsetSpawn;
    public DataDmg? SistemDamage;
    public string[] ListKenaDamage = [];
    /// <summary>Entry 0 the hit sounds, entry 1 the defeat sounds; any entry can be played by name.</summary>
    public NamaSuara[] SuaraAnimasi = [];
    public GameEvent OnDarahHabis = new();
    public GameEvent OnTerkenaHit = new();
    public GameEvent OnMati = new();
    public GameEvent OnKaget = new();

    [NonSerialized] readonly DamageClocks s = new();
    [NonSerialized] bool kalah;

    /// <summary>The defeat has run; the target ignores further hits until it is reset.</summary>
    public bool Kalah => kalah;

    protected override void Start() => InfoDarah?.RandomNama(FightDice.Of(World));

    protected override void OnDestroy() => InfoDarah?.Buang();

    protected override void OnTriggerEnter(Collider other)
    {
        if (kalah) return;
        var rows = SistemDamage?.DamageFixed;
        if (rows != null)
            for (int i = 0; i < rows.Length; i++)
            {
                if (rows[i] == null || !other.CompareTag(rows[i].NamaTag)) continue;
                Apply(rows[i], other.GameObject);
                if (kalah) return;
            }
        if (other.CompareTag(KagetTag)) OnKaget.Invoke();
    }

    protected override void OnTriggerStay(Collider other)
    {
        var rows = SistemDamage?.DamageOverTime;
        if (kalah || rows == null) return;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row == null || !other.CompareTag(row.NamaTag) || !s.Step(rows, i)) continue;
            Apply(row, other.GameObject);
            if (kalah) return;
        }
    }

    void Apply(DataDmg.DataDmgs row, GameObject other)
    {
        Darah -= row.CustomDmg;
        World.GetSystem<Relevance>().Wake(rb != null ? rb.Transform : Transform.Parent ?? Transform, FightMath.WakeOnHit);
        var numbers = SistemDamage?.TeksDamage;
        if (EngineObject.Exists(numbers)) numbers.Spawn(Transform.Position, row.CustomDmg);
        if (row.Knock) CustomKnocked(row.CustomKnock);
        if (row.CustomSound != null && source != null) source.PlayOneShot(row.CustomSound);
        if (row.ObjectAutoHancur) World.GetSystem<SpawnPool>().Release(other);
        SuaraBenda.PlayShared(ClipSuara(0));
        OnTerkenaHit.Invoke();
        CheckDarah();
    }

    public void v_Reset()
    {
        Darah = MaxHP;
        kalah = false;
    }

    public void TerkenaHit() => OnTerkenaHit.Invoke();

    /// <summary>Hit feedback: the player's pull effect at the target, and the label with the new HP for 5 s.</summary>
    public void Hitted()
    {
        var pull = KembaraDevKontrol3D.instance?.Obj_Tarik_Musuh;
        if (EngineObject.Exists(pull)) World.Instantiate(pull, Transform.Position, Transform.Rotation).SetActive(true);
        if (InfoDarah == null) return;
        InfoDarah.SetData(Darah, MaxHP);
        InfoDarah.SetTimer(SIstemInfoDarah.LamaTampil);
    }

    public void CustomKnocked(float KnockValue) => rb?.AddForce(-Transform.Forward * KnockValue, ForceMode.Impulse);

    public void CustomKnockedLangsung(float KnockValue) => CustomKnocked(KnockValue);

    public void CheckDarah()
    {
        if (Darah > 0 || kalah) return;
        kalah = true;
        GameObject.Tag = UntaggedTag;
        StopAllRoutines();
        OnDarahHabis.Invoke();
        OnMati.Invoke();
        if (KembaraDevEquipmentPancing.instance != null) KembaraDevEquipmentPancing.instance.IsAdaMusuh = false;
        BurstPieces.Spawn(SpawnerMati, World, Transform.Position + OffsetSpawn, Quaternion.Identity);
        if (SuaraAnimasi.Length > 1) SuaraBenda.PlayShared(SuaraAnimasi[1]?.v_Random(FightDice.Of(World)));
        GameSystem.instance?.Info_TambahScore(DataScore);
        World.Destroy(Transform.Parent != null ? Transform.Parent.GameObject : GameObject);
    }

    /// <summary>The point 0.5 units from <paramref name="target"/> toward this target; its own position when closer than that.</summary>
    public Vector3 TargetOffset(Transform target) => FightMath.TargetOffset(Transform.Position, target.Position);

    /// <summary>Any clip of sound list <paramref name="id"/>; none when the list is missing or empty.</summary>
    public AudioClip? ClipSuara(int id) =>
        id >= 0 && id < SuaraAnimasi.Length ? SuaraAnimasi[id]?.v_Random(FightDice.Of(World)) : null;

    /// <summary>Plays a clip of every sound list named <paramref name="NamaSuara"/>; bound to animation events.</summary>
    public void v_Suara(string NamaSuara)
    {
        foreach (var list in SuaraAnimasi)
            if (list != null && list.SuaraNama == NamaSuara) SuaraBenda.PlayShared(list.v_Random(FightDice.Of(World)));
    }

    public float v_GetRandom() => FightDice.Of(World).Range(20f, 50f);

}

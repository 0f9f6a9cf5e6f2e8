using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

public sealed partial class MusuhBocil
{
    [NonSerialized] bool sudahKalah;

    /// <summary>The payout and removal have run (they run once).</summary>
    public bool SudahKalah => sudahKalah;

    protected override void OnDestroy()
    {
        if (Object.Length > 0) Object[0]?.Buang();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var rows = SistemDamage?.DamageFixed;
        if (rows != null)
            for (int i = 0; i < rows.Length && !Meninggoy; i++)
                if (rows[i] != null && other.CompareTag(rows[i].NamaTag)) Apply(rows[i], other.GameObject);
        if (other.CompareTag(CombatTags.Kaget)) Terkaget();
    }

    protected override void OnTriggerStay(Collider other)
    {
        var rows = SistemDamage?.DamageOverTime;
        if (rows == null) return;
        for (int i = 0; i < rows.Length && !Meninggoy; i++)
            if (rows[i] != null && other.CompareTag(rows[i].NamaTag) && s.Step(rows, i)) Apply(rows[i], other.GameObject);
    }

    void Apply(DataDmg.DataDmgs row, GameObject other)
    {
        Darah -= row.CustomDmg;
        World.GetSystem<Relevance>().Wake(Tempat, FightMath.WakeOnHit);
        var numbers = SistemDamage?.TeksDamage;
        if (EngineObject.Exists(numbers)) numbers.Spawn(Transform.Position, row.CustomDmg);
        if (row.Knock) CustomKnocked(row.CustomKnock);
        if (row.MegaKnock) MegaKnock();
        if (row.CustomSound != null && source != null) source.PlayOneShot(row.CustomSound);
        // A pooled shot goes back to its pool (anything else is destroyed), as on the targets.
        if (row.ObjectAutoHancur) World.GetSystem<SpawnPool>().Release(other);
        SuaraBenda.PlayShared(ClipSuara(SuaraKena));
        OnTerkenaHit.Invoke();
        CheckDarah();
    }

    public void TerkenaHit() => OnTerkenaHit.Invoke();

    /// <summary>Hit feedback: the player's pull effect at the child, and the label with the new HP for 5 s.</summary>
    public void Hitted()
    {
        var pull = kontrol?.Obj_Tarik_Musuh;
        if (EngineObject.Exists(pull)) World.Instantiate(pull, Transform.Position, Transform.Rotation).SetActive(true);
        if (Object.Length == 0 || Object[0] == null) return;
        Object[0].SetData(Darah, MaxHP);
        Object[0].SetTimer(SIstemInfoDarah.LamaTampil);
    }

    /// <summary>A brave child that is not attacking is thrown back from its facing; timid and attacking ones stand.</summary>
    public void CustomKnocked(float KnockValue)
    {
        if (!Pemberani || Attack) return;
        PanggilAnimasi(AnimKnock);
        CustomKnockedLangsung(KnockValue);
    }

    /// <summary>The push back from the child's facing, whatever it is doing.</summary>
    public void CustomKnockedLangsung(float KnockValue) => rb?.AddForce(-Transform.Forward * KnockValue, ForceMode.Impulse);

    /// <summary>A heavy knock stuns a brave child; a timid one is not stunned.</summary>
    public void MegaKnock()
    {
        if (!Pemberani) return;
        Knocked = true;
        anim?.Play(StateStunned, 0);
    }

    /// <summary>At 0 HP or below: beaten. It stops, cries out and falls; the payout follows <see cref="JedaKalah"/> s later.</summary>
    public void CheckDarah()
    {
        if (Darah > 0 || Meninggoy || sudahKalah) return;
        mode.Change(Keadaan.Kalah);
        Attack = false;
        MelihatKarakter = false;
        SelaluResetRotasi = false;
        GameObject.Tag = En_Dmg_Control.UntaggedTag;
        StopAgent(true);
        StopAllRoutines();
        if (rb != null) rb.Velocity = Vector3.Zero;
        PanggilSuara(SuaraKalah);
        anim?.Play(StateKalah, 0);
        OnDarahHabis.Invoke();
    }

    /// <summary>
    /// The payout and removal, once: every spawn area recounts, the score rises by the player's multiplier times
    /// <see cref="DataScore"/> (rounded toward zero), <see cref="OnMati"/> is raised and the child goes. The defeat
    /// runs it by itself; a scene binding may call it sooner, and a second call does nothing.
    /// </summary>
    public void Kalah()
    {
        if (sudahKalah) return;
        sudahKalah = true;
        StopAllRoutines();
        foreach (var area in World.FindObjectsOfType<SistemSpawnArea>()) area.CheckNull();
        float multiplier = kontrol != null ? kontrol.DoubleScore : 1f;
        GameSystem.instance?.Info_TambahScore((int)(multiplier * DataScore));
        OnMati.Invoke();
        World.Destroy(Tempat.GameObject);
    }
}

using System.Collections;
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The fighting half: the attack and skill buttons raise designer-bound actions and start cooldowns; the range sensor
/// finds the nearest target to face, leap to or aim at; projectiles and skill effects are spawned; whatever trigger
/// volume the character enters hurts or pays by its tag; knockback, and defeat at 0 HP.
/// </summary>
public sealed partial class KembaraDevKontrol3D
{
    /// <summary>The entry of <see cref="Action"/> the attack button raises while running.</summary>
    public const int RunningAttackAction = 4;

    /// <summary>How near a leap brings the character to its target.</summary>
    public const float JarakLoncat = 0.9f;

    public const float GayaPeluru = 500f;
    public const float UmurPeluru = 5f;

    /// <summary>Hit sounds for damage rows that name no clip of their own; any of them may play.</summary>
    public AudioClip[] SuaraKenaHit = [];

    /// <summary>Height over the character's feet at which its damage numbers appear.</summary>
    public float TinggiAngka = 1.8f;
    /// <summary>The colour of the numbers of the character's own hits (what it deals shows in the display's own colour).</summary>
    public Color WarnaKena = Color.Hex("#FF6B5E");

    [NonSerialized] GameObject? gg;
    [NonSerialized] Transform? pos;

    /// <summary>The object the last spawn operation made (null when it made none).</summary>
    public GameObject? LastSpawned => gg;

    // ---- buttons ----

    /// <summary>Attack button <paramref name="id"/>: 0 the attack (the running attack while running), 1 and up the skill buttons.</summary>
    public void Btn_Attack(int id)
    {
        if (Meninggol) return;
        if (id < 0 || id >= Action.Length || Action[id] == null)
        {
            Log.Warning($"Attack button {id} has no action ({Action.Length} actions); ignored");
            return;
        }
        if (id != 0)
        {
            if (AnimasiCustom) return;
            Action[id].Invoke();
            KembaraDevSistemCooldown.instance?.SetCDTombol(id - 1);
            ZeroModelRotation();
            return;
        }
        if (LagiLari)
        {
            if (RunningAttackAction >= Action.Length || Action[RunningAttackAction] == null)
            {
                Log.Warning("There is no running attack to raise; the attack button is ignored while running");
                return;
            }
            Action[RunningAttackAction].Invoke();
            LagiLari = false;
            ZeroModelRotation();
            return;
        }
        if (AnimasiCustom) return;
        Action[0].Invoke();
    }

    /// <summary>Plays an animator state as a custom action: the stick stops driving the body until the clip gives it back.</summary>
    public void PlayAnim(string NamaAnim)
    {
        AnimasiCustom = true;
        anim?.Play(NamaAnim);
    }

    // ---- targets ----

    /// <summary>Sweeps the range sensor now and returns the nearest detection, or null.</summary>
    public GameObject? CheckTarget()
    {
        if (sensor == null) return null;
        sensor.Sweep();
        return sensor.Nearest;
    }

    /// <summary>Turns to the nearest target, yaw only.</summary>
    public void RotasiKeMusuh()
    {
        var target = CheckTarget();
        if (target == null) return;
        var t = Transform;
        t.LookAt(target.Transform.Position);
        t.Rotation = MathUtil.Euler(0, t.EulerAngles.Y, 0);
    }

    /// <summary>Leaps next to the nearest target over half a second.</summary>
    public void LoncatKeMusuh()
    {
        var target = CheckTarget();
        if (target == null) return;
        Transform.DOMove(TargetOffset(target.Transform.Position), 0.5f);
    }

    /// <summary>
    /// Where a leap toward <paramref name="target"/> ends: 0.9 units short of it on the character's side, or where the
    /// character stands when it is already that close.
    /// </summary>
    public Vector3 TargetOffset(Vector3 target) => FightMath.TargetOffset(Transform.Position, target, JarakLoncat);

    public void SetSensor(float angka)
    {
        if (sensor == null) { Log.Warning("The player has no range sensor to set"); return; }
        sensor.Radius = angka;
    }

    /// <summary>Keeps facing the nearest target every frame while set.</summary>
    public void HadapMusuhApaEnda(bool check) => HadapMusuh = check;

    // ---- projectiles and effects ----

    /// <summary>The projectile template for an attack id: 0 the chosen spit skill, 1 and 2 the plain spit; none for other ids.</summary>
    GameObject? Peluru(int IdSerangan) => IdSerangan switch
    {
        0 => Skill1,
        1 or 2 => Obj_Ludah,
        _ => null,
    };

    /// <summary>
    /// Spawns a projectile <see cref="UmurPeluru"/> seconds long at the spit point with the character's facing and
    /// pushes it forward (it leaves straight; a target found turns it afterwards). An id without a projectile spawns
    /// nothing and leaves the last spawned object alone.
    /// </summary>
    public void SpawnPeluru(int IdSerangan)
    {
        if (!Launch(IdSerangan, activate: false)) return;
        var shot = gg!;
        var target = CheckTarget();
        if (target != null) shot.Transform.DOLookAt(target.Transform.Position, 0.2f);
        Push(shot);
        World.GetSystem<SpawnPool>().Release(shot, UmurPeluru);
    }

    /// <summary>
    /// Spawns a projectile at the spit point: with a target it turns to it and homes onto it over one second, carried
    /// by the flight rather than by gravity; without one it is pushed straight ahead.
    /// </summary>
    public void SpawnAim(int IdSerangan)
    {
        if (!Launch(IdSerangan, activate: IdSerangan == 0)) return;
        var shot = gg!;
        var target = CheckTarget();
        if (target != null)
        {
            var at = target.Transform.Position;
            shot.Transform.DOLookAt(at, 0.2f);
            if (shot.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
            shot.Transform.DOMove(at + new Vector3(0, 0.5f, 0), 1f);
        }
        else Push(shot);
        World.GetSystem<SpawnPool>().Release(shot, UmurPeluru);
    }

    bool Launch(int IdSerangan, bool activate)
    {
        var template = Peluru(IdSerangan);
        if (template == null)
        {
            if (IdSerangan is < 0 or > 2) Log.Warning($"There is no projectile {IdSerangan}; nothing is spawned");
            else Log.Warning($"Projectile {IdSerangan} has no template; nothing is spawned");
            gg = null;
            return false;
        }
        var from = T_Ludah != null && EngineObject.Exists(T_Ludah) ? T_Ludah.Position : Transform.Position;
        gg = World.GetSystem<SpawnPool>().Spawn(template, from, Transform.Rotation);
        if (activate) gg.SetActive(true);
        return true;
    }

    static void Push(GameObject shot) =>
        shot.GetComponent<Rigidbody>()?.AddForce(shot.Transform.Forward * GayaPeluru, ForceMode.Force);

    /// <summary>Remembers where the next <see cref="SpawnObj(GameObject)"/> puts its copy.</summary>
    public void SpawnObj(Transform position) => pos = position;

    /// <summary>Spawns an active copy of <paramref name="obj"/> at the remembered point, in the object's own rotation.</summary>
    public void SpawnObj(GameObject obj)
    {
        if (obj == null || !EngineObject.Exists(obj)) { Log.Warning("SpawnObj was given no object"); gg = null; return; }
        var at = pos != null && EngineObject.Exists(pos) ? pos.Position : Transform.Position;
        gg = World.GetSystem<SpawnPool>().Spawn(obj, at, obj.Transform.Rotation);
        gg.SetActive(true);
    }

    /// <summary>Skill effect <paramref name="id"/>: 0 the aimed spit, 1 to 3 switch on skill objects 2 to 4 and play them.</summary>
    public void FungsiSkill(int id)
    {
        if (id == 0) { SpawnAim(0); return; }
        var effect = id switch { 1 => Skill2, 2 => Skill3, 3 => Skill4, _ => null };
        if (effect == null || !EngineObject.Exists(effect))
        {
            Log.Warning(id is >= 1 and <= 3 ? $"Skill {id} has no effect object" : $"There is no skill {id}; nothing happens");
            return;
        }
        // Off first, so an effect still showing starts again.
        effect.SetActive(false);
        effect.SetActive(true);
        effect.GetComponent<ParticleEmitter>()?.Play();
    }

    public void FungsiStopSkill()
    {
        foreach (var effect in (ReadOnlySpan<GameObject?>)[Skill2, Skill3, Skill4])
        {
            if (effect == null || !EngineObject.Exists(effect)) continue;
            effect.SetActive(false);
            effect.GetComponent<ParticleEmitter>()?.Stop();
        }
    }

    // ---- being hit ----

    protected override void OnTriggerEnter(Collider other)
    {
        var thing = other.GameObject;
        var tag = thing.Tag;
        for (int i = 0; i < ListKenaDamage.Length; i++)
            if (ListKenaDamage[i] is { } row && row.Nama == tag) KenaDamage(row, thing);
        for (int i = 0; i < ListPickupKoin.Length; i++)
            if (ListPickupKoin[i] is { } row && row.Nama == tag) Ambil(row, thing);
    }

    void KenaDamage(ListDMG row, GameObject thing)
    {
        bool wasDown = Meninggol;
        // A defeated character keeps taking hits, but its HP stays at 0 rather than counting down below it.
        PlayerHP = MathF.Max(0f, PlayerHP - row.DMGCustom);
        TeksDamage?.Spawn(Transform.Position + new Vector3(0, TinggiAngka, 0), row.DMGCustom, WarnaKena);
        SetTextDarah();
        OnHitted.Invoke();
        thing.SetActive(false);
        // A thrown thing from a spawn pool goes back to it; anything else is destroyed.
        if (row.AutoHancur) World.GetSystem<SpawnPool>().Release(thing);
        if (row.AutoHide) thing.SetActive(false);
        // Knocks do not stand a defeated character back up into the knock pose.
        if (!wasDown)
        {
            if (row.Knock)
            {
                AnimasiCustom = true;
                anim?.Play("PociKnock");
                KnockCustom(10);
            }
            if (row.Nama == CombatTags.Ilmu)
            {
                AnimasiCustom = true;
                anim?.Play("PociKnock");
            }
        }
        var clip = row.Clip ?? World.Random.Pick(SuaraKenaHit);
        if (clip != null) KumpulanSuara.instance?.PlaySuara(clip);
        CheckDarah();
    }

    void Ambil(ListPickup row, GameObject thing)
    {
        var system = GameSystem.instance;
        if (system != null)
        {
            system.Info_TambahKoin((int)(DoubleKoin * row.Koin));
            system.Info_TambahScore((int)(DoubleScore * row.Score));
        }
        else if (row.Koin != 0 || row.Score != 0) Log.Warning($"No score counter in the scene; pickup '{row.Nama}' paid nothing");
        if (row.Darah > 0)
        {
            PlayerHP = Math.Clamp(MathF.Min(PlayerHP + row.Darah, MaxHP), 0f, MathF.Max(0f, MaxHP));
            SetTextDarah();
        }
        row.Aksi.Invoke();
        if (row.Clip != null) KumpulanSuara.instance?.PlaySuara(row.Clip);
        var gone = row.AdaParent && thing.Transform.Parent != null ? thing.Transform.Parent.GameObject : thing;
        // A dropped pickup goes back to its spawn pool (which cancels its timed return); anything else is destroyed.
        World.GetSystem<SpawnPool>().Release(gone);
    }

    /// <summary>Pushed straight back from where the character faces.</summary>
    public void KnockCustom(float Knock) => rb?.AddForce(-Transform.Forward * Knock, ForceMode.Impulse);

    public void Knocked()
    {
        if (AnimasiCustom) return;
        rb?.AddForce(-Transform.Forward * 15f, ForceMode.Impulse);
        anim?.Play("Hitted");
    }

    /// <summary>At 0 HP the character goes down once: pinned where it fell, no longer tagged as the player, and two seconds later <see cref="OnMeninggal"/>.</summary>
    public void CheckDarah()
    {
        if (PlayerHP > 0 || Meninggol) return;
        PlayerHP = 0;
        Meninggol = true;
        SetTextDarah();
        anim?.Play("Mati");
        if (rb != null)
        {
            rb.Drag = 10000f;
            rb.AngularDrag = 1000f;
            rb.Velocity = Vector3.Zero;
        }
        GameObject.Tag = "Untagged";
        StartRoutine(Kalah());
    }

    IEnumerator Kalah()
    {
        anim?.Play("Mati");
        DataPermanent.IsPernahMati = true;
        Meninggol = true;
        yield return Wait.Seconds(2f);
        OnMeninggal.Invoke();
    }
}

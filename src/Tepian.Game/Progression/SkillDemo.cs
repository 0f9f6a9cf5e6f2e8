using System.Collections;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The skill shop's preview of one variant at work: while it is shown, the chosen character on the stage plays the
/// skill's clip and lets the variant go, again and again. A spit is thrown from the mouth as the player throws it;
/// a fart or a shout is the effect object switched on at its point, which lets its cloud or rings go.
/// </summary>
public sealed class SkillDemo : Component
{
    /// <summary>0 the spit, 1 the fart, 2 the shout.</summary>
    public int Slot;
    /// <summary>The spit's projectile template, or the fart's or shout's effect object.</summary>
    public GameObject? Template;
    /// <summary>Per character: where the skill leaves from, and its animator.</summary>
    public Transform?[] Titik = [];
    public Animator?[] Anim = [];
    /// <summary>Seconds between goes, and from the clip's start to the moment the skill leaves.</summary>
    public float Selang = 2.6f, Jeda = 0.35f;
    public float UmurPeluru = 1.6f;

    [NonSerialized] string? clip;

    protected override void OnEnable()
    {
        clip ??= "Skill" + (Slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        StartRoutine(Ulang());
    }

    IEnumerator Ulang()
    {
        while (true)
        {
            int id = KembaraDevKontrol3D.IDKarakter;
            if (id >= 0 && id < Anim.Length) Anim[id]?.Play(clip!);
            yield return Wait.Seconds(Jeda);
            Lepas(id >= 0 && id < Titik.Length ? Titik[id] : null);
            yield return Wait.Seconds(Selang - Jeda);
        }
    }

    void Lepas(Transform? at)
    {
        if (Template == null || !EngineObject.Exists(Template) || at == null || !EngineObject.Exists(at)) return;
        if (Slot == 0)
        {
            var pool = World.GetSystem<SpawnPool>();
            var shot = pool.Spawn(Template, at.Position, MathUtil.Euler(0, Transform.EulerAngles.Y, 0));
            shot.SetActive(true);
            shot.GetComponent<Rigidbody>()?.AddForce(shot.Transform.Forward * KembaraDevKontrol3D.GayaPeluru, ForceMode.Force);
            pool.Release(shot, UmurPeluru);
            return;
        }
        // Off first, so an effect still showing goes again.
        Template.Transform.Position = at.Position;
        Template.SetActive(false);
        Template.SetActive(true);
    }
}

using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A spawned attack or skill effect (a swing, a spit, a cloud, a shout): when it appears it turns the way its maker
/// faces and plays its sound; over its life its trigger volume and its look may grow, and its last moments fade out;
/// then it removes itself.
/// </summary>
public sealed class SkillEffect : Component
{
    /// <summary>Played through the shared sound player when the effect appears.</summary>
    public AudioClip? Suara;
    /// <summary>Whose facing (yaw only) the effect takes when it appears; left as spawned when unset.</summary>
    public Transform? HadapSeperti;
    /// <summary>Seconds until the effect removes itself; 0 or less keeps it until something else does.</summary>
    public float Umur = 0.3f;

    /// <summary>The volume that grows from <see cref="RadiusAwal"/> to <see cref="RadiusAkhir"/> over <see cref="LamaTumbuh"/> seconds.</summary>
    public SphereCollider? Volume;
    public float RadiusAwal, RadiusAkhir;
    /// <summary>The look that scales from <see cref="SkalaAwal"/> to <see cref="SkalaAkhir"/> over the same time.</summary>
    public Transform? Tampilan;
    public float SkalaAwal = 1f, SkalaAkhir = 1f;
    public float LamaTumbuh;

    /// <summary>Seconds at the end of the life over which the effect's meshes fade to nothing.</summary>
    public float LamaPudar;

    [NonSerialized] float age;
    [NonSerialized] List<MeshRenderer> renderers = [];
    [NonSerialized] float[] alphas = [];

    protected override void Awake()
    {
        // Each copy fades its own materials, never the template's.
        renderers = GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        alphas = new float[renderers.Count];
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].Material = renderers[i].Material.Clone();
            alphas[i] = renderers[i].Material.Color.A;
        }
    }

    protected override void OnEnable()
    {
        age = 0;
        if (HadapSeperti != null && EngineObject.Exists(HadapSeperti))
            Transform.Rotation = MathUtil.Euler(0, HadapSeperti.EulerAngles.Y, 0);
        if (Suara != null) KumpulanSuara.instance?.PlaySuara(Suara);
        Apply();
    }

    protected override void Update()
    {
        age += World.Time.DeltaTime;
        Apply();
        if (Umur > 0 && age >= Umur) World.GetSystem<SpawnPool>().Release(GameObject);
    }

    void Apply()
    {
        float grow = LamaTumbuh > 0 ? Math.Clamp(age / LamaTumbuh, 0f, 1f) : 1f;
        // Out-quad: quick at first, settling at full size.
        float eased = 1 - (1 - grow) * (1 - grow);
        if (Volume != null) Volume.Radius = RadiusAwal + (RadiusAkhir - RadiusAwal) * eased;
        if (Tampilan != null) Tampilan.LocalScale = new Vector3(SkalaAwal + (SkalaAkhir - SkalaAwal) * eased);
        if (LamaPudar <= 0 || Umur <= 0) return;
        float left = Math.Clamp((Umur - age) / LamaPudar, 0f, 1f);
        for (int i = 0; i < renderers.Count; i++)
        {
            var m = renderers[i].Material;
            m.Color = m.Color.WithAlpha(alphas[i] * left);
        }
    }
}

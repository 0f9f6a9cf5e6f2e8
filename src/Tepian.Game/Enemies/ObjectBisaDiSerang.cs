using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A breakable prop: each touch by an object carrying one of the <see cref="KenaDamage"/> tags takes one hit; it plays
/// a hit sound and raises <see cref="OnHit"/> while hits are left, and breaks on the last (its break sound,
/// <see cref="OnMeledak"/>, then it or its parent is destroyed). It breaks once, however many hits land in the step
/// that breaks it.
/// </summary>
public sealed class ObjectBisaDiSerang : Component
{
    public int Darah;
    public bool AdaParent;
    public GameEvent OnHit = new();
    public GameEvent OnMeledak = new();
    public AudioClip[] SuaraHit = [];
    public AudioClip? SuaraMeledak;
    public string[] KenaDamage = [];
    /// <summary>Labels; only entry 0 is used.</summary>
    public NamaObject[] Object = [];

    [NonSerialized] int SaveMax;
    [NonSerialized] bool pecah;

    /// <summary>Hits it could take at start (its label's maximum).</summary>
    public int MaxDarah => SaveMax;

    /// <summary>It has broken (and is gone at the end of the frame).</summary>
    public bool Pecah => pecah;

    protected override void Start()
    {
        SaveMax = Darah;
        if (Object.Length > 0) Object[0]?.RandomNama(FightDice.Of(World));
    }

    protected override void OnDestroy()
    {
        if (Object.Length > 0) Object[0]?.Buang();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A tag listed twice counts twice.
        foreach (var tag in KenaDamage)
        {
            if (pecah) return;
            if (!other.CompareTag(tag)) continue;
            Darah -= 1;
            CheckDarah();
        }
    }

    public void CheckDarah()
    {
        if (pecah) return;
        if (Darah > 0)
        {
            SuaraHitObject();
            OnHit.Invoke();
            return;
        }
        pecah = true;
        SuaraMati();
        OnMeledak.Invoke();
        World.Destroy(AdaParent && Transform.Parent != null ? Transform.Parent.GameObject : GameObject);
    }

    /// <summary>Shows the label with the hits left for 5 s (bound to <see cref="OnHit"/>).</summary>
    public void HittedObject()
    {
        if (Object.Length == 0 || Object[0] == null) return;
        Object[0].SetData(Darah, SaveMax);
        // Each hit keeps the label up another 5 s, so it hides 5 s after the last change.
        Object[0].SetTimer(SIstemInfoDarah.LamaTampil);
    }

    /// <summary>Any clip of <see cref="SuaraHit"/> through the shared sound player.</summary>
    public void SuaraHitObject() => SuaraBenda.PlayShared(FightDice.Of(World).Pick(SuaraHit));

    public void SuaraMati() => SuaraBenda.PlayShared(SuaraMeledak);

}

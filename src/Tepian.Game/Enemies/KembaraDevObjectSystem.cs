using System.Collections;
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A simple breakable that is shoved along the player's facing when hit: each touch by a <see cref="TagSenjata"/>
/// weapon takes one of its <see cref="HP"/>; at 0 it leaves a copy of <see cref="SpawnObject"/> where it stood (from
/// the <see cref="SpawnPool"/>: its pieces go back there by themselves), is destroyed and raises <see cref="OnDead"/>, once.
/// </summary>
public sealed class KembaraDevObjectSystem : Component
{
    public const float JedaDorong = 0.05f;
    const string PlayerTag = "Player";

    public int HP;
    /// <summary>Speed added along the player's facing when hit.</summary>
    public float KnockEffect;
    public string[] TagSenjata = [];
    public GameObject? SpawnObject;
    public GameEvent OnDamage = new();
    public GameEvent OnDead = new();

    [NonSerialized] Rigidbody? rb;
    [NonSerialized] GameObject? Player;
    [NonSerialized] bool pecah;

    public bool Pecah => pecah;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        Player = World.FindWithTag(PlayerTag);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        foreach (var tag in TagSenjata)
        {
            if (pecah) return;
            if (!other.CompareTag(tag)) continue;
            Log.Info(other.Name);
            KenaDamage();
        }
    }

    public void KenaDamage()
    {
        if (pecah) return;
        HP -= 1;
        TerkenaDMG();
        OnDamage.Invoke();
        if (HP <= 0)
        {
            pecah = true;
            BurstPieces.Spawn(SpawnObject, Transform);
            World.Destroy(GameObject);
            OnDead.Invoke();
        }
        Log.Info(Name);
    }

    public void TerkenaDMG()
    {
        StopAllRoutines();
        StartRoutine(Dorong());
    }

    IEnumerator Dorong()
    {
        if (rb != null) rb.Velocity = Vector3.Zero;
        yield return Wait.Seconds(JedaDorong);
        if (rb == null) yield break;
        // The player is looked up again if it was not there at start (or its tag was away while it lay defeated).
        if (!EngineObject.Exists(Player)) Player = World.FindWithTag(PlayerTag);
        if (Player != null) rb.Velocity += Player.Transform.Forward * KnockEffect;
    }
}

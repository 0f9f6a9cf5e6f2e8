using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Fires an enemy's projectiles by name (animation events and attack events call it): every kind of that name leaves
/// its spawn point, or a given point, turned as this object is, pushed forward and up once, and is gone after
/// <see cref="LamaHidup"/> seconds. A kind whose template has no rigid body cannot be pushed: it is refused when
/// the spawner wakes, with a log line. Copies come from the world's spawn pool and go back to it, so a volley makes
/// no garbage.
/// </summary>
public sealed class En_Bullet_Spawner : Component
{
    public const float LamaHidup = 5f;

    public CustomBullet[] _Bullet = [];

    protected override void Awake()
    {
        var kept = new List<CustomBullet>(_Bullet.Length);
        foreach (var b in _Bullet)
        {
            if (b == null) continue;
            if (!EngineObject.Exists(b.ObjBullet))
                World.Log.Warning($"En_Bullet_Spawner on '{Name}': projectile \"{b.NamaBullet}\" has no template; it is left out");
            else if (b.ObjBullet.GetComponent<Rigidbody>() == null)
                World.Log.Warning($"En_Bullet_Spawner on '{Name}': projectile \"{b.NamaBullet}\" ('{b.ObjBullet.Name}') has no rigid body to push; it is left out");
            else kept.Add(b);
        }
        if (kept.Count != _Bullet.Length) _Bullet = [.. kept];
    }

    public void v_SpawnBullet(string Nama) => Fire(Nama, null);

    public void v_SpawnBullet(string Nama, Vector3 Pos) => Fire(Nama, Pos);

    void Fire(string nama, Vector3? pos)
    {
        var pool = World.GetSystem<SpawnPool>();
        var bullets = _Bullet;
        for (int i = 0; i < bullets.Length; i++)
        {
            var b = bullets[i];
            if (b.NamaBullet != nama) continue;
            var at = pos ?? (b.PosisiSpawn != null && EngineObject.Exists(b.PosisiSpawn) ? b.PosisiSpawn.Position : Transform.Position);
            var copy = pool.Spawn(b.ObjBullet!, at, Transform.Rotation);
            copy.SetActive(true);
            var body = copy.GetComponent<Rigidbody>()!;
            body.AddForce(copy.Transform.Forward * b.BulletSPD, ForceMode.Force);
            body.AddForce(copy.Transform.Up * b.BulletTinggi, ForceMode.Force);
            pool.Release(copy, LamaHidup);
        }
    }
}

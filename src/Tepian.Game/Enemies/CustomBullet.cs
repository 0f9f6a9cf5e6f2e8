using Tepian.Engine;

namespace Tepian.Game;

/// <summary>One projectile kind of an <see cref="En_Bullet_Spawner"/>: its name, template (with a rigid body), spawn point and push.</summary>
[Serializable]
public sealed class CustomBullet
{
    public string NamaBullet = "";
    public GameObject? ObjBullet;
    public Transform? PosisiSpawn;
    /// <summary>Force along the projectile's forward.</summary>
    public float BulletSPD;
    /// <summary>Force along its up: the arc.</summary>
    public float BulletTinggi;
}

using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The creatures across the bridge: the biters' den and the winged boss in its clearing, with the boss's health bar at
/// the top of the screen. The values come from the creatures' table; the layers keep their zones, blows and
/// projectiles to what they are meant to touch.
/// </summary>
public static class EnemiesInstaller
{
    public const string TemplatesName = "EnemyTemplates";

    public sealed record Objects(BiterDen.Objects Den, KalongArena.Objects Boss, BarDarahBos Bar);

    public static void Install(SceneContext s) => Build(s);

    /// <summary>The creatures, or none when their table could not be read (the table said so).</summary>
    public static Objects? Build(SceneContext s)
    {
        if (!s.Tables.Enemies.Found) return null;
        CreatureKit.Layers(s.World.GetSystem<PhysicsWorld>());
        // Templates are built inside an inactive holder, so nothing in them wakes before it is copied.
        var holder = new GameObject(s.World, TemplatesName);
        holder.SetActive(false);
        var loot = LootPickups.Templates(holder.Transform);
        var den = BiterDen.Build(s.World, s.Place, s.Tables, s.Layer(HudLayer.Labels), holder.Transform, loot);
        var boss = KalongArena.Build(s.World, s.Place, s.Tables, holder.Transform, loot);
        var name = s.Tables.Enemies.Kalong.Nama.Count > 0 ? Phrase.Of(s.Tables.Enemies.Kalong.Nama[0]) : Phrase.None;
        var bar = BossBar.Build(s.Hud, boss.Boss, boss.Receiver, name);
        return new Objects(den, boss, bar);
    }
}

using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>The fight field with its breakables, practice targets and loot, the shared damage table and the floating numbers.</summary>
public static class FightingInstaller
{
    public static void Install(SceneContext s)
    {
        var tables = s.Tables.Fight;
        var physics = s.World.GetSystem<PhysicsWorld>();
        physics.IgnoreLayerCollision(PhysicsLayers.Piece, PhysicsLayers.Player);
        physics.IgnoreLayerCollision(PhysicsLayers.Piece, PhysicsLayers.Zone);
        physics.IgnoreLayerCollision(PhysicsLayers.Piece, PhysicsLayers.Piece);
        // One display of hit numbers serves the player and everything it hits.
        var numbers = s.Player.Controller.TeksDamage ??= Numbers(s.Layer(HudLayer.Popups));
        FightField.Build(s.World, s.Place, tables, s.Layer(HudLayer.Labels), numbers);
        s.Layer(HudLayer.Labels).GameObject.AddComponent<HealthLabelsApart>(); // children, biters and props hit together
    }

    static DamageNumbers Numbers(Transform layer)
    {
        var go = new GameObject("DamageNumbers", layer);
        go.AddComponent<RectTransform>().Stretch();
        var numbers = go.AddComponent<DamageNumbers>();
        return numbers;
    }
}

using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Keeps track of the player for every villager, so twenty of them do not each search the scene every frame:
/// the player is looked up once, and again at most twice a second while there is none.
/// </summary>
public sealed class VillagerWatch : WorldSystem
{
    Transform? player;
    int nextSearch;

    public Transform? Player
    {
        get
        {
            if (player != null && EngineObject.Exists(player.GameObject) && player.GameObject.ActiveInHierarchy) return player;
            player = null;
            int frame = World.Time.FrameCount;
            if (frame < nextSearch) return null;
            nextSearch = frame + 30;
            player = KembaraDevKontrol3D.instance is { } k && EngineObject.Exists(k) && k.World == World ? k.Transform : World.FindWithTag(NpcIdle.PlayerTag)?.Transform;
            return player;
        }
    }

    protected override void SceneUnloading()
    {
        player = null;
        nextSearch = 0;
    }
}

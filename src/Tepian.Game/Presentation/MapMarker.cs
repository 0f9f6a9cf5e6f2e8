using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A place on the map. A villager's marker (<see cref="Villager"/> set) shows only while the player holds a delivery
/// quest for that villager, so the map says where to bring the catch.
/// </summary>
public sealed class MapMarker : Component
{
    public GameObject? Body;
    /// <summary>The name under the pin, which <see cref="MapLabels"/> hides where places crowd.</summary>
    public GameObject? Label;
    public NamaNPC? Villager;

    protected override void LateUpdate()
    {
        if (Body == null) return;
        bool show = true;
        if (Villager is { } npc)
        {
            var quests = KembaraDevQuestMancing.instance;
            show = quests != null && HasQuestFor(quests, npc);
        }
        if (Body.ActiveSelf != show) Body.SetActive(show);
    }

    static bool HasQuestFor(KembaraDevQuestMancing quests, NamaNPC npc)
    {
        var active = quests._QuestActive.list;
        for (int i = 0; i < active.Count; i++)
            if (active[i] != null && active[i].TargetNPC == npc) return true;
        return false;
    }
}

using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A place on the map. A villager's marker (<see cref="Villager"/> set) shows only while the player holds a delivery
/// quest for that villager, so the map says where to bring the catch, or while the villager has something for the
/// story (<see cref="StoryQuestMark"/>), which its <see cref="StoryBadge"/> tells: a bubble to talk, a "?" to hand in.
/// </summary>
public sealed class MapMarker : Component
{
    public GameObject? Body;
    /// <summary>The name under the pin, which <see cref="MapLabels"/> hides where places crowd.</summary>
    public GameObject? Label;
    public NamaNPC? Villager;
    /// <summary>The villager's story badge and its two faces.</summary>
    public GameObject? StoryBadge, BadgeTalk, BadgeHandIn;

    StoryQuestMark? story;
    bool lookedForStory;

    protected override void LateUpdate()
    {
        if (Body == null) return;
        bool show = true;
        if (Villager is { } npc)
        {
            var quests = KembaraDevQuestMancing.instance;
            var mark = Story(npc)?.Mark ?? StoryQuestMark.Kind.None;
            show = quests != null && HasQuestFor(quests, npc) || mark != StoryQuestMark.Kind.None;
            Show(StoryBadge, mark != StoryQuestMark.Kind.None);
            Show(BadgeTalk, mark == StoryQuestMark.Kind.Talk);
            Show(BadgeHandIn, mark == StoryQuestMark.Kind.HandIn);
        }
        Show(Body, show);
    }

    static void Show(GameObject? go, bool on)
    {
        if (go != null && go.ActiveSelf != on) go.SetActive(on);
    }

    // Looked up once: the villagers' story marks are made with the scene and stay.
    StoryQuestMark? Story(NamaNPC npc)
    {
        if (lookedForStory) return story;
        lookedForStory = true;
        foreach (var m in World.FindObjectsOfType<StoryQuestMark>(includeInactive: true))
            if (m.Giver != null && m.Giver.IDGiver == npc.ToString()) story = m;
        return story;
    }

    static bool HasQuestFor(KembaraDevQuestMancing quests, NamaNPC npc)
    {
        var active = quests._QuestActive.list;
        for (int i = 0; i < active.Count; i++)
            if (active[i] != null && active[i].TargetNPC == npc) return true;
        return false;
    }
}

namespace Tepian.Content;

/// <summary>The villagers with their delivery quests, the quest boards and the quest screen.</summary>
public static class QuestsInstaller
{
    public static void Install(SceneContext s)
    {
        QuestUi.Build(s.World, s.Hud, s.Place, s.Tables.Quests);
        s.AddScreenButtons("QuestButton");
    }
}

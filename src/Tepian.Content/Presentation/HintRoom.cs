using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// What the first hint keeps off (<see cref="KeepsClear"/>): whatever shows in the band under the top row for a while
/// (the boss's bar, the enemy and fishing notices, the story's notice and panel, a confirmation, gain popups) and the
/// interaction buttons it could go down onto.
/// </summary>
public static class HintRoom
{
    public static void Install(SceneContext s) => s.WhenBuilt(() =>
    {
        var w = s.World;
        if (s.Layer(HudLayer.Hints).Find("Hint")?.GameObject.GetComponent<KeepsClear>() is not { } clear) return;
        void Add(GameObject? go)
        {
            if (go?.GetComponent<RectTransform>() is { } rt) clear.Others.Add(rt);
        }
        foreach (var bar in w.FindObjectsOfType<BarDarahBos>(includeInactive: true)) Add(bar.Panel);
        if (w.FindObjectOfType<KembaraDevEquipmentPancing>(includeInactive: true) is { } equipment)
        {
            Add(equipment.InfoMusuh);
            foreach (var notice in equipment.InfoBar) Add(notice);
        }
        if (w.FindObjectOfType<KembaraDevQuestSystem>(includeInactive: true) is { } story)
        {
            Add(story.Bar_Notif);
            Add(story.UI_Quest?.GameObject);
        }
        foreach (var prompt in w.FindObjectsOfType<InteractPrompt>(includeInactive: true)) Add(prompt.GameObject);
        if (w.FindObjectOfType<KembaraDevIndikatorDapatItem>(includeInactive: true) is { } gains)
            foreach (var place in (Transform?[])[gains.TempatSpawn, gains.TempatToast])
                if (place?.GameObject.GetComponent<RectTransform>() is { } rt) clear.Holders.Add(rt);
    });
}

/*
 * The tests load the Game scene and use the map as a player would: M, Esc, the map button, the
 * mouse and taps on markers. Opening it switches the view to an orthographic one over the player,
 * sets `MapState.MapOpen` and fades the HUD's canvas groups, and closing undoes this. Fades take
 * time, so the opacity is read after 30 frames when the map has opened. The last test compares the
 * markers with the shops, boards and quest givers found in the same scene.
 */
using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests.Presentation;

/// <summary>The map in the real Game scene, opened and used through its keys and buttons.</summary>
public class MapSceneTests
{
    [Fact]
    public void The_fishing_notices_step_aside_with_the_HUD_while_the_map_is_open()
    {
        var d = new SceneDriver().Load(GameScene.Name);
        d.Host.RunFrames(40);
        d.Click("GearButton");
        // Fishing without bait is what brings up the notice this test needs.
        d.Click(d.World.FindObjectOfType<KembaraDevInventory>()!.TombolUmpan!.GameObject); // the bait comes off
        d.Tap(Key.Escape);
        var popupLayer = HudLayers.Of(d.Find("HudCanvas").Transform, HudLayer.Popups);
        GameObject? notice = null;
        // The condition also stores what it finds, so the notice is at hand once the wait ends. A
        // notice that is not active does not count.
        d.Host.RunUntil(() => (notice = popupLayer.Children.FirstOrDefault(c => c.GameObject.Name.StartsWith("Notice", StringComparison.Ordinal) && c.GameObject.ActiveSelf)?.GameObject) != null,
            120, "a fishing notice");
        // The notice fades with the group above it, so the opacity is read there.
        var popups = notice!.GetComponentInParent<CanvasGroup>()!;

        d.Tap(Key.M);
        d.Host.RunFrames(30);
        Assert.Equal(0f, popups.Alpha);
        d.Tap(Key.M);
        d.Host.RunFrames(30);
        Assert.Equal(1f, popups.Alpha);
        // The notice was only made invisible: its object stayed active throughout and can be seen
        // again with the layer.
        Assert.True(notice!.ActiveInHierarchy);
    }

    [Fact]
    public void M_opens_the_map_over_the_player_with_the_HUD_aside_and_the_map_pans_zooms_and_closes_by_M_Esc_or_its_button()
    {
        var d = new SceneDriver().Load(GameScene.Name);
        d.Host.RunFrames(10);
        var w = d.World;
        var player = KembaraDevKontrol3D.instance!.Transform;
        // The map screen is inactive until opened, so it has to be looked up with inactive objects
        // included.
        var screen = w.Find("MapScreen", includeInactive: true)!;
        var map = screen.GetComponentInChildren<MapKameraGerak>(includeInactive: true)!;
        var view = w.GetSystem<RenderScene>();

        d.Tap(Key.M);
        Assert.True(screen.ActiveSelf);
        Assert.True(view.View.Orthographic);
        // Only X and Z are compared, since the map camera hangs high above the player.
        Assert.Equal(new Vector2(player.Position.X, player.Position.Z), new Vector2(view.View.Position.X, view.View.Position.Z));
        Assert.False(Steps.UnderPointer(d.Find("BagButton")), "the HUD takes no presses under the map");
        // Kept now, so that the same group can be read both while the map is open and after it
        // closes.
        var hud = d.Find("BagButton").GetComponentInParent<CanvasGroup>()!;
        Assert.True(w.GetSystem<MapState>().MapOpen);

        // The player's marker sits over the player, at the middle of the screen; the HUD stays out of sight.
        var you = w.Find("MapPlayer")!;
        d.Host.RunFrames(30);
        Assert.Equal(0f, hud.Alpha);
        Assert.True(Vector2.Distance(w.ScreenSize / 2, Steps.ScreenCenter(you)) < 8, "the player's marker is not over the player");

        // Drag from the left half: the view moves, the player does not.
        var feet = player.Position;
        var start = map.Transform.Position;
        var script = d.Host.Script;
        // The press must begin outside the right-hand fifth, which belongs to the zoom and does
        // not pan.
        script.MoveMouse(new Vector2(300, 400));
        script.HoldMouse();
        d.Host.RunFrames(1);
        script.MoveMouse(new Vector2(200, 400));
        d.Host.RunFrames(20);
        script.ReleaseMouse();
        d.Host.RunFrames(1);
        Assert.True(map.Transform.Position.X > start.X + 1, "dragging left moves the view east");
        // The same mouse press must not reach the player's controls. The small tolerance leaves
        // room for settling on the ground.
        Assert.True(Vector3.Distance(feet, player.Position) < 0.05f, "the player walked behind the map");

        // The wheel zooms out.
        float size = map.CamMap!.OrthographicSize;
        // Scrolling down makes the orthographic size larger, so more of the world is in view.
        script.Scroll(-2);
        d.Host.RunFrames(1);
        Assert.True(map.CamMap.OrthographicSize > size);

        // A tapped place says what is there.
        d.Click(Pin(you));
        var info = d.Find("MapInfo");
        Assert.Equal("You are here.", info.GetComponentInChildren<Text>()!.Value);

        d.Tap(Key.M);
        Assert.False(screen.ActiveSelf);
        Assert.False(view.View.Orthographic);
        Assert.True(Steps.UnderPointer(d.Find("BagButton")), "the HUD is back");
        // Only the tap on M lies between the map being open and this check, so the HUD has to be
        // back at full strength without a longer wait.
        Assert.Equal(1f, hud.Alpha);
        d.Click("MapButton");
        Assert.True(screen.ActiveSelf);
        d.Tap(Key.Escape);
        Assert.False(screen.ActiveSelf);
        d.Click("MapButton");
        // Looked up under the map screen itself, so a close button on some other screen cannot be
        // clicked instead.
        d.Click(screen.Transform.Find("CloseButton")!.GameObject);
        Assert.False(screen.ActiveSelf);
        Assert.False(w.GetSystem<MapState>().MapOpen);
    }

    /// <summary>A marker's pin, the part a player taps.</summary>
    static GameObject Pin(GameObject marker) => marker.Transform.Find("Body/Pin")!.GameObject;

    [Fact]
    public void The_map_marks_every_place_and_a_villager_only_while_the_player_holds_a_quest_for_them_or_they_have_a_story()
    {
        var d = new SceneDriver(11).Load(GameScene.Name);
        d.Host.RunFrames(10);
        var w = d.World;
        // Markers not shown at the moment are inactive, and the counts below need them too.
        var markers = w.FindObjectsOfType<MapMarker>(includeInactive: true);
        foreach (var name in new[] { "MapPlayer", "MapJetty", "MapFishBuyer", "MapRestHut", "MapWormPatch", "MapField" })
            Assert.Contains(markers, m => m.Name == name);
        // Expected counts for shops and boards come from the scene, so adding one without its
        // marker fails here.
        Assert.Equal(w.FindObjectsOfType<SistemNPCJualanItem>().Count, markers.Count(m => m.Name.StartsWith("MapShopkeeper", StringComparison.Ordinal)));
        Assert.Equal(w.FindObjectsOfType<PapanAmbilQuest>().Count, markers.Count(m => m.Name.StartsWith("MapQuestBoard", StringComparison.Ordinal)));
        Assert.Equal(6, markers.Count(m => m.Villager != null));

        var quests = KembaraDevQuestMancing.instance!;
        // Handed to the host to run, so the new quest is read only after the tap on M.
        d.Host.Post(quests.v_AddQuestBaru);
        d.Tap(Key.M);
        var held = Assert.Single(quests._QuestActive.list).TargetNPC;
        // Besides, the villagers with a story to offer show, with the story's badge.
        var offering = w.FindObjectsOfType<KembaraDevQuestGiver>().Where(g => g.ListQuest.Length > 0).Select(g => g.IDGiver).ToList();
        // Without a villager who has a story, the checks below would pass and never try the badge.
        Assert.NotEmpty(offering);
        Assert.All(markers.Where(m => m.Villager != null), m =>
        {
            bool story = offering.Contains(m.Villager.ToString()!);
            // The body shows for a held quest or a story, the badge for a story alone. The quest's
            // target without a story gives true and false; a villager with neither gives false
            // twice.
            Assert.Equal((m.Villager == held || story, story), (m.Body!.ActiveSelf, m.StoryBadge!.ActiveSelf));
        });
    }
}

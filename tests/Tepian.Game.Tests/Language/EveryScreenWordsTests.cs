/*
 * Opens the registered scenes one after another in the given language and reads their texts, first
 * as the scene stands and then with each modal panel switched on in turn. Findings are gathered in
 * one list and asserted at the end, so a single run reports all the bad texts and not just the
 * first.
 */
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>Every scene, with every one of its screens opened, in each language: no text shows a raw key or a missing-key marker.</summary>
public class EveryScreenWordsTests
{
    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Indonesian)]
    public void No_text_on_any_scene_or_screen_shows_a_raw_key_or_a_missing_key_marker(Language language)
    {
        // The English keys serve for both languages, because a raw key looks the same whichever
        // language is set.
        var keys = StringTable.Load(TableFiles.ShippedFolder, Language.English, new EngineLog()).Keys.ToHashSet();
        var problems = new List<string>();
        // Used for nothing but the list of scene names; the loop builds a new driver per scene so
        // that no state carries over.
        var probe = new SceneDriver();
        FixtureScenes.Register(probe.World);
        var scenes = probe.World.Scenes.Names.ToList();
        Assert.Contains(GameScene.Name, scenes);
        foreach (var scene in scenes)
        {
            var d = new SceneDriver();
            FixtureScenes.Register(d.World);
            // Set before the load, so the scene's texts are built in this language from the start.
            d.World.GetSystem<Strings>().Set(language);
            d.Load(scene);
            d.Host.RunFrames(30);
            Check(d, scene, keys, problems);
            foreach (var screen in d.World.FindObjectsOfType<ModalPanel>(includeInactive: true))
            {
                d.Host.Post(() => screen.GameObject.SetActive(true));
                d.Host.RunFrames(3);
                Check(d, scene + "/" + screen.Name, keys, problems);
                // Closed again so that the next screen is not checked with this one still open on
                // top of it.
                d.Host.Post(() => screen.GameObject.SetActive(false));
                d.Host.RunFrames(1);
            }
        }
        var distinct = problems.Distinct().ToList();
        Assert.True(distinct.Count == 0, string.Join("\n", distinct));
    }

    // Hidden texts count too: a closed screen or a row template shows its words the moment it opens.
    static void Check(SceneDriver d, string where, HashSet<string> keys, List<string> problems)
    {
        foreach (var text in d.World.FindObjectsOfType<Text>(includeInactive: true))
        {
            var v = text.Value;
            // The marker counts anywhere in a text, but a key must be the whole text apart from
            // outer spaces, so a sentence that merely contains a key's word passes.
            if (v.Contains(Strings.MissingOpen, StringComparison.Ordinal) || keys.Contains(v.Trim()))
                problems.Add($"{where}: {Path(text.Transform)} shows \"{v}\"");
        }
    }

    static string Path(Transform t) => t.Parent == null ? t.GameObject.Name : Path(t.Parent) + "/" + t.GameObject.Name;
}

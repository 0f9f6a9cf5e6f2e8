/*
 * Checks which colliders in a world NavigationSystem.BakeFromWorld turns into holes in the
 * navigation mesh. Each test fills a fresh world, mostly through the Box helper, bakes over flat
 * terrain and asks the mesh whether the centre of each box is walkable. Boxes are told apart by
 * position along x and, where a filter is used, by object name. The last two tests also cover
 * scene loading: it drops an existing mesh, and a bake can run while a scene is still being built.
 */
using System.Numerics;
using Tepian.Engine;

namespace Tepian.Engine.Tests.Navigation;

public class NavigationBakeFromWorldTests
{
    /// <summary>A 2 m box standing on the ground at x.</summary>
    static void Box(World world, string name, float x, Action<BoxCollider>? setup = null)
    {
        var go = new GameObject(world, name);
        go.Transform.Position = new Vector3(x, 0, 0);
        var box = go.AddComponent<BoxCollider>();
        // Raises the box by half its height so that it fills y = 0 to 2, at body height; an
        // obstacle buried in the ground would not block.
        box.Center = new Vector3(0, 1, 0);
        box.Size = new Vector3(2, 2, 2);
        // Runs last, so a callback can alter or deactivate a collider that already has its place
        // and size.
        setup?.Invoke(box);
    }

    /// <summary>
    /// One box for each reason to be skipped, plus a plain rock that must block. They stand at
    /// least 4 m apart, so a box reaching 1 m plus the agent radius from its centre cannot affect
    /// the point tested at its neighbour.
    /// </summary>
    [Fact]
    public void Scenery_colliders_are_obstacles_and_triggers_ignored_tags_disabled_and_filtered_ones_are_not()
    {
        var host = new HeadlessHost();
        var w = host.World;
        Box(w, "rock", -12);
        Box(w, "trigger", -6, b => b.IsTrigger = true);
        Box(w, "tagged", 0, b => b.Tag = NavigationSystem.IgnoreTag);
        Box(w, "disabled", 6, b => b.Enabled = false);
        Box(w, "moving body", 12);
        Box(w, "inactive", 16, b => b.GameObject.SetActive(false));

        var nav = w.GetSystem<NavigationSystem>();
        var mesh = nav.BakeFromWorld(NavFixture.Terrain(), isObstacle: c => c.Name != "moving body");

        Assert.Same(mesh, nav.Mesh);
        Assert.False(mesh.IsWalkable(new Vector3(-12, 0, 0)), "rock");
        foreach (float x in new[] { -6f, 0, 6, 12, 16 })
            Assert.True(mesh.IsWalkable(new Vector3(x, 0, 0)), $"x = {x}");
        Assert.True(w.Log.Contains("Navigation baked"));
    }

    /// <summary>
    /// What counts is whether physics moves the body: the crate's Rigidbody is dynamic and leaves
    /// no hole, while the kinematic lift blocks like scenery. The terrain and plane colliders are
    /// surfaces to walk on, so they must not close off the ground.
    /// </summary>
    [Fact]
    public void Ground_and_moving_bodies_are_not_obstacles()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var terrain = NavFixture.Terrain();
        new GameObject(w, "ground").AddComponent<TerrainCollider>().Field = terrain;
        new GameObject(w, "water").AddComponent<PlaneCollider>();
        Box(w, "crate", 0, b => b.AddComponent<Rigidbody>());
        Box(w, "lift", 6, b => b.AddComponent<Rigidbody>().IsKinematic = true);
        var mesh = w.GetSystem<NavigationSystem>().BakeFromWorld(terrain);
        Assert.True(mesh.IsWalkable(new Vector3(0, 0, 0)), "a moving crate leaves no hole");
        Assert.False(mesh.IsWalkable(new Vector3(6, 0, 0)), "a kinematic body stands where it is");
        Assert.True(mesh.IsWalkable(new Vector3(-12, 0, 0)), "the ground is walkable");
    }

    [Fact]
    public void The_system_wide_filter_applies_when_no_test_is_given_and_a_scene_load_drops_the_mesh()
    {
        var host = new HeadlessHost();
        var w = host.World;
        Box(w, "moving body", 0);
        var nav = w.GetSystem<NavigationSystem>();
        nav.ObstacleFilter = c => c.Name != "moving body";
        // Succeeds only if ObstacleFilter is used when isObstacle is left out, since the box
        // stands right on the tested point. It also leaves a mesh in place for the scene load to
        // drop.
        Assert.True(nav.BakeFromWorld(NavFixture.Terrain()).IsWalkable(Vector3.Zero));

        w.Scenes.Register("Empty", _ => { });
        host.LoadScene("Empty");
        Assert.Null(nav.Mesh);
    }

    [Fact]
    public void A_scene_that_bakes_while_it_is_built_walks_round_its_scenery()
    {
        // Nothing in a scene has woken while its builder runs; the bake must still see what will stand there.
        var host = new HeadlessHost();
        NavMesh? mesh = null;
        host.World.Scenes.Register("Built", w =>
        {
            Box(w, "house", 0);
            // Neither box has woken at this point, so the bake must tell a box that is switched
            // off from one that is merely still asleep.
            Box(w, "hidden", 8, b => b.GameObject.SetActive(false));
            mesh = w.GetSystem<NavigationSystem>().BakeFromWorld(NavFixture.Terrain());
        });
        host.LoadScene("Built");
        // The messages here word the failure, not the expectation.
        Assert.False(mesh!.IsWalkable(Vector3.Zero), "the house is walked through");
        Assert.True(mesh.IsWalkable(new Vector3(8, 0, 0)), "an inactive box blocks the way");
    }
}

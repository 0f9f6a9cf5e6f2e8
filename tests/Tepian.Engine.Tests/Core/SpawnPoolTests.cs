/*
 * Exercises a pool that hands out copies of a template object and takes them back for reuse. Build
 * makes the host and a template, and each test then spawns, releases and spawns again, telling
 * reuse from creation by object identity and by the pool's Made count. Frames are run where a
 * timer, a tween or a deferred destroy needs time to act.
 */
using System.Numerics;

namespace Tepian.Engine.Tests;

public class SpawnPoolTests
{
    /// <summary>A template of a shot: a body with a child look, waiting under a switched-off holder.</summary>
    static (HeadlessHost host, SpawnPool pool, GameObject template) Build()
    {
        var host = new HeadlessHost(1);
        var holder = new GameObject(host.World, "Holder");
        // The holder is switched off, not the template, so the template keeps its own active flag
        // while being inactive in the hierarchy. A copy placed outside the holder can then be
        // active.
        holder.SetActive(false);
        var template = new GameObject("Shot", holder.Transform);
        // A scale, a gravity flag and a child offset that differ from plain defaults let a test
        // tell "restored from the template" from "reset to default".
        template.Transform.LocalScale = new Vector3(2);
        template.AddComponent<Rigidbody>().UseGravity = false;
        new GameObject("Look", template.Transform, new Vector3(0, 1, 0));
        return (host, host.World.GetSystem<SpawnPool>(), template);
    }

    [Fact]
    public void A_released_copy_comes_back_put_right_and_nothing_new_is_made()
    {
        var (host, pool, template) = Build();
        var first = pool.Spawn(template, new Vector3(1, 0, 0), Quaternion.Identity);
        Assert.True(first.ActiveInHierarchy);
        host.RunFrames(1);
        // A life that leaves marks: moved, spun up, its look shifted and switched off, a tween running on it.
        var body = first.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        body.Velocity = new Vector3(0, 0, 9);
        var look = first.Transform.GetChild(0);
        look.LocalPosition = new Vector3(5, 5, 5);
        look.GameObject.SetActive(false);
        // The tween lasts a second, about 60 frames, and no frame runs before the release, so it
        // is still pending when the copy goes back.
        look.DOLocalMoveY(3, 1f);
        pool.Release(first);
        Assert.False(first.ActiveInHierarchy);
        Assert.True(pool.IsFree(first));
        pool.Release(first); // twice is once

        var rot = MathUtil.Euler(0, 90, 0);
        var again = pool.Spawn(template, new Vector3(4, 0, 4), rot);
        // Being the same object, its body and look references from the first life can be used for
        // the checks below.
        Assert.Same(first, again);
        Assert.Equal(1, pool.Made);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new Vector3(4, 0, 4), again.Transform.Position);
        Assert.Equal(new Vector3(2), again.Transform.LocalScale);
        Assert.False(body.IsKinematic);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(new Vector3(0, 1, 0), look.LocalPosition);
        Assert.True(look.GameObject.ActiveSelf);
        // Thirty frames are half the tween's length, so a surviving tween would by now have moved
        // Y visibly from 1 towards 3.
        host.RunFrames(30);
        Assert.Equal(new Vector3(0, 1, 0), look.LocalPosition); // the old life's tween died with it

        // Two alive at once: the second is a new copy.
        Assert.NotSame(again, pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        // Had the double release put the copy on the free list twice, a later spawn could have
        // returned an object still in use, and Made would have stayed at 1.
        Assert.Equal(2, pool.Made);
    }

    [Fact]
    public void Prewarmed_copies_are_what_the_first_spawns_take()
    {
        var (host, pool, template) = Build();
        pool.Prewarm(template, 2);
        Assert.Equal(2, pool.Made);
        var a = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var b = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);
        Assert.True(a.ActiveInHierarchy && b.ActiveInHierarchy);
        // Made still stands at 2, so both spawns took prewarmed copies and created nothing.
        Assert.Equal(2, pool.Made);
        pool.Prewarm(template, 2); // none free now: two more
        Assert.Equal(4, pool.Made);
        host.RunFrames(1);
    }

    [Fact]
    public void A_timed_release_waits_and_an_earlier_release_cancels_it_so_it_never_takes_the_next_life()
    {
        var (host, pool, template) = Build();
        var copy = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        pool.Release(copy, 0.5f);
        // 0.5 s is 30 frames. The copy is checked at 29, still out, and at 31, back, which leaves
        // one frame of room on either side.
        host.RunFrames(29);
        Assert.True(copy.ActiveInHierarchy);
        host.RunFrames(2);
        Assert.True(pool.IsFree(copy));

        var shot = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        pool.Release(shot, 0.5f);
        pool.Release(shot); // it hit something first
        Assert.Same(shot, pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        // Twice the length of the first life's timer, so if that timer were still running it would
        // have gone off by now and taken the copy back.
        host.RunFrames(60);
        Assert.True(shot.ActiveInHierarchy, "the first life's timer let the second alone");
    }

    [Fact]
    public void Releasing_what_the_pool_did_not_make_destroys_it_and_a_free_copy_destroyed_meanwhile_is_not_reused()
    {
        var (host, pool, template) = Build();
        // Made from the same template but by the world directly, so the pool has no record of it.
        var other = host.World.Instantiate(template);
        pool.Release(other);
        // Destruction is carried out during a frame, so one has to pass before the object stops
        // existing.
        host.RunFrames(1);
        Assert.False(EngineObject.Exists(other));

        var copy = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        pool.Release(copy);
        // Destroyed while lying free: the pool is not told, and has to notice at the next spawn
        // that its free copy is gone.
        host.World.Destroy(copy);
        host.RunFrames(1);
        var fresh = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(copy, fresh);
        Assert.True(fresh.ActiveInHierarchy);
    }
}

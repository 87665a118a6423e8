/*
 * Checks that 2D colliders are found where their transforms put them, and that layers decide what
 * they may touch. The constructor writes a settings file with layer names and ignored pairs into a
 * temporary folder, and then starts a host on that folder. Tests usually run one frame to place
 * the colliders, change a transform, layer or enabled flag, let the world catch up through
 * SyncTransforms or another frame, and then use point, circle or box queries or a ContactLog to
 * see the result.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Physics2DWorld;

namespace Boreswarm.Engine.Tests.Physics;

[Collection(HostCollection.Name)]
public sealed class Physics2DPlacementTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own folder.
    /// </summary>
    private readonly string contentRoot = Directory.CreateTempSubdirectory("physics2d").FullName;
    private readonly EngineHost host;

    public Physics2DPlacementTests()
    {
        // The file has to be there before the host is created, since the layer names and the
        // ignored pairs come from it.
        File.WriteAllText(Path.Combine(contentRoot, "ProjectSettings.json"), """
            { "layers": ["Default", "Drill", "Ground", "Wall"],
              "ignoreCollision2D": [["Drill", "Wall"], ["Ground", "Ground"]] }
            """);
        host = new EngineHost(new EngineHostOptions
        {
            ContentRoot = contentRoot, FrameSeconds = 0.02, FixedDeltaTime = 0.02f,
        });
    }

    public void Dispose()
    {
        // The host is shut down first, so that it is no longer using the folder when it is
        // deleted.
        host.Dispose();
        Directory.Delete(contentRoot, true);
    }

    public enum Change
    {
        MoveParent,
        ScaleParent,
        ScaleSelf,
        RotateParent,
    }

    /// <summary>
    /// The box starts out covering x from 0.25 to 0.75. Moving the parent gives 10.25 to 10.75,
    /// doubling the parent gives 0.5 to 1.5, and doubling the child alone gives 0 to 1. A quarter
    /// turn puts the box on the y axis, from 0.25 to 0.75.
    /// </summary>
    [Theory]
    [InlineData(Change.MoveParent, 10.6f, 0f)]
    [InlineData(Change.ScaleParent, 0.8f, 0f)]
    [InlineData(Change.ScaleSelf, 0.8f, 0f)]
    [InlineData(Change.RotateParent, 0f, 0.6f)]
    public void A_static_collider_follows_its_parent_and_scale(Change change, float x, float y)
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        var box = child.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.5f, 0.5f);
        // Puts the collider into the world at its old place, so the test sees it follow a change
        // and not merely being created in the right spot.
        host.RunFrames(1);
        var probe = new Vector2(x, y);
        Assert.Null(Physics2D.OverlapPoint(probe));

        switch (change)
        {
            case Change.MoveParent:
                parent.Transform.Position = new Vector3(10f, 0f, 0f);
                break;
            case Change.ScaleParent:
                parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
                break;
            case Change.ScaleSelf:
                child.Transform.LocalScale = new Vector3(2f, 1f, 1f);
                break;
            case Change.RotateParent:
                parent.Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
                break;
        }

        // Queries see the change after SyncTransforms, and without it after the next step.
        Physics2D.SyncTransforms();
        Assert.Same(box, Physics2D.OverlapPoint(probe));
        Assert.True(box.OverlapPoint(probe));
        Assert.True(box.Bounds.Contains(new Vector3(probe, 0f)));
        // A step after the explicit sync must leave the collider where it is.
        host.RunFrames(1);
        Assert.Same(box, Physics2D.OverlapPoint(probe));
    }

    // Steps between one frame's changes and the next: m moves the collider on by 3 units, o switches it off, n on.
    [Theory]
    [InlineData("m")]
    [InlineData("mon")]
    [InlineData("omn")]
    [InlineData("mo|n")]
    [InlineData("m|om|n")]
    [InlineData("mon|m")]
    public void A_static_collider_switched_off_and_on_around_its_moves_is_found_where_it_ends(string changes)
    {
        var block = new GameObject("block");
        var box = block.AddComponent<BoxCollider2D>();
        host.RunFrames(1);
        float x = 0f;
        // For "mon|m" the block moves to 3 and is switched off and on within one frame, a step
        // runs, and it then moves to 6. It must be found at 6 and not at 3.
        foreach (char change in changes)
        {
            switch (change)
            {
                case 'm':
                    x += 3f;
                    block.Transform.Position = new Vector3(x, 0f, 0f);
                    break;
                case 'o':
                    box.Enabled = false;
                    break;
                case 'n':
                    box.Enabled = true;
                    break;
                // The bar in the case strings lands here and runs one frame.
                default:
                    host.RunFrames(1);
                    break;
            }
        }

        host.RunFrames(1);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(x, 0f)));
        // Looks at the place before the last move, where a leftover shape would still be found.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(x - 3f, 0f)));
        // One more plain move shows that the collider is still being followed after all the
        // switching.
        block.Transform.Position = new Vector3(x + 3f, 0f, 0f);
        host.RunFrames(1);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(x + 3f, 0f)));
    }

    [Fact]
    public void Colliders_sharing_a_node_each_follow_it_and_one_destroyed_leaves_the_other_following()
    {
        var node = new GameObject("node");
        var wide = node.AddComponent<BoxCollider2D>();
        wide.Size = new Vector2(2f, 0.2f);
        var tall = node.AddComponent<BoxCollider2D>();
        tall.Size = new Vector2(0.2f, 2f);
        host.RunFrames(1);

        node.Transform.Position = new Vector3(5f, 0f, 0f);
        host.RunFrames(1);
        // Each point lies in only one of the two boxes: 0.9 to the side is inside the wide one,
        // and 0.9 up is inside the tall one.
        Assert.Same(wide, Physics2D.OverlapPoint(new Vector2(5.9f, 0f)));
        Assert.Same(tall, Physics2D.OverlapPoint(new Vector2(5f, 0.9f)));

        // Only the component is destroyed; the node and its other collider live on. The frame that
        // follows lets the removal take effect before the node moves.
        EngineObject.Destroy(wide);
        host.RunFrames(1);
        node.Transform.Position = new Vector3(-5f, 0f, 0f);
        host.RunFrames(1);
        // This is the same spot relative to the node as 5.9 was before, so the wide box would be
        // found here if it were still in the world.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-4.1f, 0f)));
        Assert.Same(tall, Physics2D.OverlapPoint(new Vector2(-5f, 0.9f)));
    }

    [Fact]
    public void A_dynamic_body_moved_with_its_parent_carries_its_child_colliders()
    {
        Physics2D.Gravity = Vector2.Zero;
        var rig = new GameObject("rig");
        var drill = new GameObject("drill");
        drill.Transform.SetParent(rig.Transform, false);
        drill.AddComponent<Rigidbody2D>();
        var shape = new GameObject("shape");
        shape.Transform.SetParent(drill.Transform, false);
        shape.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var circle = shape.AddComponent<CircleCollider2D>();
        circle.Radius = 0.2f;
        host.RunFrames(1);

        // Only the grandparent is moved, so the body has to notice a change made above it and take
        // the circle along from (1, 0) to (1, 5).
        rig.Transform.Position = new Vector3(0f, 5f, 0f);
        host.RunFrames(1);

        Assert.Same(circle, Physics2D.OverlapPoint(new Vector2(1f, 5f)));
        // The step also writes body poses back to transforms, and that must not shift the child.
        Assert.Equal(new Vector3(1f, 5f, 0f), shape.Transform.Position);
    }

    [Fact]
    public void A_turned_child_of_a_spinning_body_keeps_its_fixtures_through_whole_turns()
    {
        // The blade's angle in the hub is a quarter turn, but measured from the two world angles it jumps by a
        // whole turn each time one of them wraps past a half turn.
        Physics2D.Gravity = Vector2.Zero;
        var hub = new GameObject("hub");
        hub.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var blade = new GameObject("blade");
        blade.Transform.SetParent(hub.Transform, false);
        blade.Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
        var box = blade.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2f, 0.1f);
        host.RunFrames(1);
        // Kept to compare by reference: rebuilding the shape would give another fixture object
        // even if it looked the same.
        var fixture = box.PhysicsState!.Fixtures.Single();

        // 81 steps of 10 degrees make 810, two whole turns and a quarter. With the hub at 100
        // degrees, for example, the blade is at 190, which wraps to -170, and the plain difference
        // becomes -270 instead of 90.
        for (int step = 1; step <= 81; step++)
        {
            hub.Transform.Rotation = Quat.Euler(0f, 0f, step * 10f);
            host.RunFrames(1);
            Assert.Same(fixture, box.PhysicsState!.Fixtures.Single());
        }

        // 810 degrees: the hub's quarter turn plus the blade's lay the blade along the x axis.
        Physics2D.SyncTransforms();
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(0.8f, 0f)));
        // The blade started out along the y axis, so a shape that had not turned with the hub
        // would be hit here.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 0.8f)));
    }

    /// <summary>
    /// Drill and Wall appear in both orders although the settings name them once, so the rule has
    /// to work both ways. A layer can also ignore itself, and pairs that are not named do touch.
    /// </summary>
    [Theory]
    [InlineData("Drill", "Ground", true)]
    [InlineData("Drill", "Wall", false)]
    [InlineData("Wall", "Drill", false)]
    [InlineData("Ground", "Ground", false)]
    [InlineData("Default", "Wall", true)]
    public void The_layer_matrix_decides_which_pairs_touch(string moverLayer, string otherLayer, bool touches)
    {
        Physics2D.Gravity = Vector2.Zero;
        foreach (var kind in new[] { RigidbodyType2D.Dynamic, RigidbodyType2D.Kinematic })
        {
            var other = new GameObject("other") { Layer = LayerMask.NameToLayer(otherLayer) };
            // The objects of the first round are still in the world, so the second round is placed
            // 10 units away from them.
            other.Transform.Position = new Vector3(kind == RigidbodyType2D.Dynamic ? 0f : 10f, 0f, 0f);
            other.AddComponent<BoxCollider2D>();
            var mover = new GameObject("mover") { Layer = LayerMask.NameToLayer(moverLayer) };
            mover.Transform.Position = other.Transform.Position + new Vector3(0f, 0.9f, 0f);
            mover.AddComponent<Rigidbody2D>().BodyType = kind;
            mover.AddComponent<CircleCollider2D>();
            var log = mover.AddComponent<ContactLog>();
            host.RunFrames(3);
            Assert.Equal(touches ? 1 : 0, log.Count("CollisionEnter"));
        }
    }

    [Fact]
    public void Changing_the_layer_at_run_time_refilters_the_pair()
    {
        Physics2D.Gravity = Vector2.Zero;
        var wall = new GameObject("wall") { Layer = LayerMask.NameToLayer("Ground") };
        wall.AddComponent<BoxCollider2D>();
        var drill = new GameObject("drill") { Layer = LayerMask.NameToLayer("Drill") };
        drill.Transform.Position = new Vector3(0f, 0.9f, 0f);
        drill.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        drill.AddComponent<CircleCollider2D>();
        var log = drill.AddComponent<ContactLog>();
        host.RunFrames(2);

        // Nothing moves here; the layer alone turns an allowed pair into an ignored one, and the
        // contact under way has to end with an Exit.
        wall.Layer = LayerMask.NameToLayer("Wall");
        host.RunFrames(2);

        // Two steps before the change give Enter and Stay. Of the two after it, the first gives
        // Exit and the second nothing.
        Assert.Equal(["CollisionEnter:wall", "CollisionStay:wall", "CollisionExit:wall"], log.Entries);
    }

    [Fact]
    public void Box_queries_of_other_sizes_and_angles_in_a_row_each_test_their_own_box()
    {
        var block = new GameObject("block").AddComponent<BoxCollider2D>();
        host.RunFrames(1);
        // The query box is centred at x = 1 and has to reach the block's right side: a half width
        // of 0.6 gets to 0.4 and hits, 0.4 only gets to 0.6 and misses. A quarter turn swaps width
        // and height, which reverses the result. The last row repeats the first, so a shape kept
        // from an earlier query would show up.
        var queries = new (Vector2 Size, float Angle, bool Hits)[]
        {
            (new Vector2(1.2f, 0.2f), 0f, true),
            (new Vector2(0.8f, 0.2f), 0f, false),
            (new Vector2(1.2f, 0.2f), 90f, false),
            (new Vector2(0.2f, 1.2f), 90f, true),
            (new Vector2(1.2f, 0.2f), 0f, true),
        };

        foreach (var (size, angle, hits) in queries)
        {
            var found = Physics2D.OverlapBox(new Vector2(1f, 0f), size, angle);
            Assert.True(hits == (found == block), $"box {size} turned {angle}° found {found?.Name ?? "nothing"}");
        }
    }

    [Fact]
    public void Queries_filter_by_layer_and_see_triggers()
    {
        var ground = new GameObject("ground") { Layer = LayerMask.NameToLayer("Ground") };
        ground.AddComponent<BoxCollider2D>();
        var area = new GameObject("area");
        area.AddComponent<CircleCollider2D>().IsTrigger = true;
        host.RunFrames(1);

        var results = new List<Collider2D>();
        // The ground and the trigger area both lie over the origin, so a count of 2 means that
        // triggers are not skipped.
        Assert.Equal(2, Physics2D.OverlapPointAll(Vector2.Zero, results));
        Assert.Same(ground.GetComponent<Collider2D>(),
            Physics2D.OverlapBox(new Vector2(0.6f, 0f), new Vector2(0.3f, 0.3f), 0f, LayerMask.GetMask("Ground")));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(3f, 0f), 0.5f));
        // The list still holds the two earlier results, yet the count is 2 and not 4, so it covers
        // this query alone.
        Assert.Equal(2, Physics2D.OverlapCircleAll(new Vector2(0.9f, 0f), 0.5f, results));
        // Neither object has a Rigidbody2D, so the pair counts as touching without any body being
        // involved.
        Assert.True(ground.GetComponent<Collider2D>()!.IsTouching(area.GetComponent<Collider2D>()!));
    }
}

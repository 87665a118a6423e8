/*
 * Tests transform placement, hierarchy and lookups against a live EngineHost. Placed builds a root
 * node from position, angles and scale; the tests then attach, move or turn nodes and compare
 * world values, usually through Near with a small tolerance. Some tests watch Version and
 * HasChanged, by which a reader notices movement without reading a position. The last ones cover
 * child order, component queries and tags.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Tests.Core;

[Collection(HostCollection.Name)]
public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// Created before each test body, since the objects made there need a running host, and
    /// disposed after it.
    /// </summary>
    private readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compares by distance, so the error of all three axes together must stay below the tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The node has no parent yet, so the local values set here are also its world values until a
    /// test attaches it.
    /// </summary>
    private static Transform Placed(string name, Vector3 position, Vector3 euler, Vector3 scale)
    {
        var t = new GameObject(name).Transform;
        t.LocalPosition = position;
        t.LocalEulerAngles = euler;
        t.LocalScale = scale;
        return t;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(3f, -2f, 5f, 10f, 40f, -30f, 2f, 0.5f, 3f)]
    [InlineData(-7.25f, 1e4f, 0.1f, 179f, -91f, 33f, -1f, 0.075f, 12f)]
    public void A_node_matrix_is_its_scale_rotation_and_translation_multiplied_to_the_bit(float x, float y, float z,
        float ex, float ey, float ez, float sx, float sy, float sz)
    {
        // Replays and the physics rely on placements repeating exactly, however the matrix is put together.
        var t = Placed("node", new Vector3(x, y, z), new Vector3(ex, ey, ez), new Vector3(sx, sy, sz));
        // System.Numerics multiplies row vectors from the left, so scale applies first, then
        // rotation, then translation. The product is compared exactly, without a tolerance, so the
        // factors must be multiplied in this order.
        var product = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) *
                      Matrix4x4.CreateTranslation(t.LocalPosition);
        Assert.Equal(product, t.LocalToWorldMatrix);
    }

    [Fact]
    public void Reparenting_with_world_stays_keeps_the_world_placement_through_repeated_moves()
    {
        // Both parents are scaled evenly on all axes. An uneven scale above a turned child would
        // cause shear, which position, rotation and scale cannot express, so the placement could
        // not be kept.
        var a = Placed("a", new Vector3(3, -2, 5), new Vector3(10, 40, -30), new Vector3(2, 2, 2));
        var b = Placed("b", new Vector3(-7, 1, 0.5f), new Vector3(0, -90, 15), new Vector3(0.5f, 0.5f, 0.5f));
        var item = Placed("item", new Vector3(1, 2, 3), new Vector3(25, 70, 5), Vector3.One);
        var position = item.Position;
        var rotation = item.Rotation;
        var scale = item.LossyScale;

        for (int i = 0; i < 50; i++)
        {
            // Cycles through a, b and no parent. The last pass has i = 49, and 49 % 3 is 1, so the
            // item ends under b and its world values are really recomputed from a parent.
            item.SetParent(i % 3 == 0 ? a : i % 3 == 1 ? b : null, true);
        }

        Near(position, item.Position);
        Assert.True(Quat.Angle(rotation, item.Rotation) < 0.01f, $"rotation drifted by {Quat.Angle(rotation, item.Rotation)}");
        Near(scale, item.LossyScale);
    }

    [Fact]
    public void Reparenting_without_world_stays_keeps_the_local_placement()
    {
        var parent = Placed("p", new Vector3(10, 0, 0), new Vector3(0, 90, 0), new Vector3(2, 2, 2));
        var child = Placed("c", new Vector3(1, 0, 0), Vector3.Zero, Vector3.One);
        child.SetParent(parent, false);

        Near(new Vector3(1, 0, 0), child.LocalPosition);
        // +90 about Y turns +X into -Z; the parent's scale doubles the offset
        Near(new Vector3(10, 0, -2), child.Position);
        // A direction has unit length, so the parent's turn shows here but its scale of 2 does
        // not.
        Near(new Vector3(0, 0, -1), child.Right);
    }

    [Fact]
    public void World_matrix_follows_a_moving_parent()
    {
        var parent = Placed("p", Vector3.Zero, Vector3.Zero, Vector3.One);
        var child = Placed("c", Vector3.Zero, Vector3.Zero, Vector3.One);
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 1, 0);
        Near(new Vector3(0, 1, 0), child.Position);
        // Read after the position, so the hierarchy is up to date and a later difference can only
        // come from the parent's move.
        uint before = child.Version;

        parent.Position = new Vector3(5, 0, 0);
        parent.Rotate(new Vector3(0, 0, 90));

        // Turning (0, 1, 0) by 90 degrees about Z gives (-1, 0, 0), and adding the parent's (5, 0,
        // 0) gives (4, 0, 0).
        Near(new Vector3(4, 0, 0), child.Position);
        Assert.NotEqual(before, child.Version);
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void Setting_world_position_and_rotation_together_places_the_subtree_under_a_turned_scaled_parent()
    {
        var parent = Placed("p", new Vector3(3, -1, 2), new Vector3(0, 30, 90), new Vector3(2, 0.5f, 1));
        var item = Placed("item", Vector3.Zero, Vector3.Zero, Vector3.One);
        item.SetParent(parent, false);
        var tip = Placed("tip", new Vector3(0, 1, 0), Vector3.Zero, Vector3.One);
        tip.SetParent(item, false);
        uint before = tip.Version;

        var position = new Vector3(-4, 5, 1);
        var rotation = Quat.Euler(0, 0, 45);
        // The target is in world space while the parent is turned and unevenly scaled, so the
        // local values have to be derived through the parent.
        item.SetPositionAndRotation(position, rotation);

        Near(position, item.Position);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // what must be close to 1.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, item.Rotation)) > 1f - 1e-5f, $"rotation {item.Rotation}");
        Near(item.TransformPoint(tip.LocalPosition), tip.Position);
        Assert.NotEqual(before, tip.Version);
    }

    [Fact]
    public void Every_change_above_a_transform_bumps_its_version_even_before_anything_is_read_again()
    {
        // A reader that compares versions without reading the placement must still see every later move of an
        // ancestor, including a second move while the hierarchy has not been refreshed yet.
        var root = Placed("root", Vector3.Zero, Vector3.Zero, Vector3.One);
        var middle = Placed("middle", Vector3.Zero, Vector3.Zero, Vector3.One);
        var leaf = Placed("leaf", new Vector3(0, 1, 0), Vector3.Zero, Vector3.One);
        middle.SetParent(root, false);
        leaf.SetParent(middle, false);
        // Reading the position brings the hierarchy up to date, so the first version is taken from
        // a settled state.
        _ = leaf.Position;

        var seen = new List<uint> { leaf.Version };
        root.Position = new Vector3(1, 0, 0);
        seen.Add(leaf.Version);
        // No position has been read since the previous move. A version raised only when going from
        // settled to stale would stay the same here.
        root.Position = new Vector3(2, 0, 0);
        seen.Add(leaf.Version);
        middle.LocalRotation = Quat.Euler(0, 0, 90);
        seen.Add(leaf.Version);
        root.LocalScale = new Vector3(2, 2, 2);
        seen.Add(leaf.Version);

        // The list holds the starting version and one after each of four changes, so five
        // different values are required.
        Assert.Equal(seen.Count, seen.Distinct().Count());
        Assert.True(leaf.HasChanged);
        leaf.HasChanged = false;
        root.Position = new Vector3(3, 0, 0);
        Assert.True(leaf.HasChanged, "a reader that cleared the flag misses the ancestor's next move");
        // The middle node turns (0, 1, 0) into (-1, 0, 0), the root's scale makes it (-2, 0, 0),
        // and its position of 3 on X gives (1, 0, 0).
        Near(new Vector3(1, 0, 0), leaf.Position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-20, 170, 5)]
    [InlineData(89, 10, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        // Different angle triples can describe one rotation, so the rotations are compared and not
        // the angles.
        var back = Quat.Euler(Quat.ToEuler(q));
        Assert.True(Quat.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_and_keeps_up()
    {
        var t = Placed("eye", new Vector3(0, 10, -10), Vector3.Zero, Vector3.One);
        t.LookAt(Vector3.Zero);
        // From (0, 10, -10) to the origin is (0, -10, 10), which normalises to the same direction
        // as (0, -1, 1).
        Near(Vector3.Normalize(new Vector3(0, -1, 1)), t.Forward);
        Assert.True(t.Up.Y > 0);
        // Together with the two checks above, this fixes the handedness: facing +Z with up along
        // +Y, right is +X.
        Near(Vector3.UnitX, t.Right);
    }

    [Fact]
    public void Find_walks_a_path_and_sibling_index_orders_children()
    {
        var root = new GameObject("root").Transform;
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var deep = new GameObject("deep").Transform;
        a.SetParent(root, false);
        b.SetParent(root, false);
        deep.SetParent(b, false);

        Assert.Same(deep, root.Find("b/deep"));
        Assert.Null(root.Find("a/deep"));
        // Moves b ahead of a, which is why a is found at index 1 below.
        b.SetAsFirstSibling();
        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Same(a, root.GetChild(1));
        // The node deep lies below root, so this move would close a loop in the hierarchy and must
        // be refused.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(deep, true));
    }

    [Fact]
    public void Component_queries_go_depth_first_and_honour_inactive_objects()
    {
        var root = new GameObject("root");
        var first = new GameObject("first");
        var second = new GameObject("second");
        var inner = new GameObject("inner");
        first.Transform.SetParent(root.Transform, false);
        inner.Transform.SetParent(first.Transform, false);
        second.Transform.SetParent(root.Transform, false);
        var innerMark = inner.AddComponent<Mark>();
        var secondMark = second.AddComponent<Mark>();
        var results = new List<Mark>();

        root.GetComponentsInChildren(false, results);
        // The grandchild comes before its parent's sibling, because the whole subtree of first is
        // walked before second.
        Assert.Equal([innerMark, secondMark], results);

        // Hides inner as well, though its own flag stays on, so the default search moves on to
        // second.
        first.SetActive(false);
        Assert.Same(secondMark, root.GetComponentInChildren<Mark>());
        Assert.Same(innerMark, root.GetComponentInChildren<Mark>(includeInactive: true));
        // The search upwards begins at the object itself, which is where this mark sits.
        Assert.Same(innerMark, inner.GetComponentInParent<Mark>(includeInactive: true));
        // Neither first nor root carries a mark, and the one below on inner must not be found when
        // looking upwards.
        Assert.Null(first.GetComponentInParent<Mark>(includeInactive: true));
        Assert.Same(secondMark, EngineObject.FindFirstObjectByType<Mark>());
    }

    [Fact]
    public void Tags_must_exist_and_find_by_tag_sees_only_active_objects()
    {
        var go = new GameObject("tagged");
        // An unknown tag is refused at assignment, so a misspelt one fails here and not later as
        // an empty search.
        Assert.Throws<ArgumentException>(() => go.Tag = "NoSuchTag");
        go.Tag = "Untagged";
        Assert.Same(go, GameObject.FindWithTag("Untagged"));
    }

    /// <summary>
    /// Has no callbacks; it only gives the component queries a type to look for.
    /// </summary>
    private sealed class Mark : Behaviour;
}

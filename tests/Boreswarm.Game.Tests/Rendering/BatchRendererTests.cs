/*
 * Checks that BatchManager draws exactly the boxes that are rented from a pool, grouped by mesh.
 * The constructor makes the registry, a box template and a pool of four. Rent takes a box out,
 * places and colours it and activates it, and calling Finish on its Holder sends it back. After a
 * frame has run, AssertDrawn compares the group's transforms, matrices and colours with the boxes
 * expected. xUnit makes a new instance of the class for each test, so none of this carries over.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;
using Boreswarm.Game.Tests.Runtime;
using Game.Rendering;
using Pooler;
using R3;

namespace Boreswarm.Game.Tests.Rendering;

/// <summary>Pooled boxes handed to the mesh registry: what the registry draws follows what is rented.</summary>
[Collection(HostCollection.Name)]
public sealed class BatchRendererTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order and before the constructor body, so the host exists by the
    /// time materials and game objects are made.
    /// </summary>
    private readonly RuntimeHost runtime = new();
    private readonly Material boxMaterial = new(ShaderKind.Lit, "Box");
    /// <summary>
    /// Shared by all calls of Rent, which overwrite its colour each time.
    /// </summary>
    private readonly MaterialPropertyBlock block = new();
    private readonly BatchManager batch;
    private readonly Pool<Holder> pool;

    public BatchRendererTests()
    {
        batch = new GameObject("BatchManager").AddComponent<BatchManager>();

        // A box as the dig ground pools them: a pool handle, a cube renderer and the batch hand-over.
        var template = GameObject.CreateDetached("Box", active: true);
        template.AddComponent<Holder>();
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveType.Cube;
        renderer.SharedMaterial = boxMaterial;
        template.AddComponent<BatchRenderer>();
        // The fill of four is small on purpose for the tests: renting ten boxes has to make six
        // more.
        pool = new Pool<Holder>(template, new GameObject("Pool").Transform, 4);
        pool.Load();
    }

    public void Dispose() => runtime.Dispose();

    private Mesh Cube => Mesh.GetPrimitive(PrimitiveType.Cube);

    [Fact]
    public void Rented_boxes_are_drawn_at_their_world_matrices_in_their_colours_until_they_are_finished()
    {
        var red = Rent(new Vector3(1f, 2f, 0f), Color.Red);
        var green = Rent(new Vector3(-3f, 0.5f, 0f), Color.Green);
        var blue = Rent(new Vector3(0f, -4f, 0f), Color.Blue);
        var parent = new GameObject("Piece");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        // Keeping the world position gives blue the local position (-10, -4, 0) under the parent
        // at x = 10. Moving the parent to x = 20 then puts it at (10, -4, 0), so the matrix must
        // follow a parent that moves after the box was registered.
        blue.Transform.SetParent(parent.Transform, true);
        parent.Transform.Position = new Vector3(20f, 0f, 0f);
        runtime.Host.RunFrames(1);

        Assert.Single(batch.BatchGroups);
        AssertDrawn(red, green, blue);
        Assert.Equal(new Vector3(10f, -4f, 0f), DrawnMatrixOf(blue).Translation);
        Assert.False(red.GetComponent<MeshRenderer>()!.Enabled, "a batched box does not draw itself as well");
        Assert.Contains(batch.GetGroup(Cube)!.BRG!, runtime.Host.Rendering.Renderers.AsSpan().ToArray());

        red.GetComponent<Holder>()!.Finish();
        // Green moves in the same frame that red leaves, which shows that the remaining matrices
        // stay matched to their transforms when an entry is removed.
        green.Transform.Position = new Vector3(5f, 5f, 0f);
        runtime.Host.RunFrames(1);

        Assert.False(red.ActiveSelf);
        AssertDrawn(green, blue);

        var again = Rent(new Vector3(7f, 7f, 0f), Color.Yellow);
        runtime.Host.RunFrames(1);
        // The pool hands out the same object again, so a box must be able to register a second
        // time with a new place and colour.
        Assert.Same(red, again);
        AssertDrawn(green, blue, again);
    }

    [Fact]
    public void More_boxes_than_the_pool_was_filled_with_are_all_drawn_and_all_leave_when_finished()
    {
        var boxes = new List<GameObject>();
        for (int i = 0; i < 10; i++)
        {
            boxes.Add(Rent(new Vector3(i, 0f, 0f), new Color(i / 10f, 0f, 0f)));
        }

        runtime.Host.RunFrames(1);
        AssertDrawn([.. boxes]);

        foreach (var box in boxes)
        {
            box.GetComponent<Holder>()!.Finish();
        }

        runtime.Host.RunFrames(1);
        // The group outlives its last box: it stays in the registry with a length of 0.
        Assert.Equal(0, batch.GetGroup(Cube)!.Length);
        Assert.True(batch.GetGroup(Cube)!.Matrices.IsEmpty);
        Assert.Equal(10, pool.CountInactive);
    }

    [Fact]
    public void Nodes_of_one_mesh_with_different_materials_share_one_group_with_the_first_material()
    {
        var other = new Material(ShaderKind.Unlit, "Other");
        var a = new GameObject("A");
        var b = new GameObject("B");

        batch.Add(Cube, boxMaterial, a.Transform);
        batch.Add(Cube, other, b.Transform);
        // Adding the same transform to the same mesh again changes nothing, hence the length of 2
        // below. The sphere that follows opens a second group, as a transform may be in groups of
        // different meshes.
        batch.Add(Cube, other, b.Transform);
        batch.Add(Mesh.GetPrimitive(PrimitiveType.Sphere), other, b.Transform);

        Assert.Equal(2, batch.BatchGroups.Count);
        Assert.Same(boxMaterial, batch.GetGroup(Cube)!.Mat);
        Assert.Equal(2, batch.GetGroup(Cube)!.Length);
        Assert.Same(boxMaterial, batch.GetGroup(Cube)!.BRG!.SharedMaterial);
    }

    [Fact]
    public void A_disabled_registry_releases_its_groups_and_their_renderers()
    {
        var box = Rent(Vector3.Zero, Color.Red);
        runtime.Host.RunFrames(1);
        var brg = batch.GetGroup(Cube)!.BRG!;

        batch.Enabled = false;
        runtime.Host.RunFrames(1);

        Assert.Empty(batch.BatchGroups);
        Assert.False(brg.IsAlive);
        // A box may finish after its registry has let go of everything. That must neither fail nor
        // bring a group back.
        box.GetComponent<Holder>()!.Finish();
        Assert.Empty(batch.BatchGroups);
    }

    [Fact]
    public void Without_a_registry_a_box_draws_itself()
    {
        // The registry has to be gone before the box is rented, because the box decides between
        // batching and drawing itself when it is activated.
        EngineObject.Destroy(batch.GameObject);
        runtime.Host.RunFrames(1);

        var box = Rent(Vector3.Zero, Color.Red);

        Assert.Null(BatchManager.Instance);
        Assert.True(box.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(box.GetComponent<BatchRenderer>()!.IsRegistered);
    }

    private GameObject Rent(Vector3 position, Color color)
    {
        var holder = pool.Rent()!;
        // Take(1) ends the subscription with the first finish. Otherwise a box rented twice would
        // carry two subscriptions and be returned to the pool twice. It has to be in place before
        // Activate, so that no finish is missed.
        holder.OnFinishStream().Take(1).Subscribe(holder, (_, h) => pool.Return(h));
        var go = holder.GameObject;
        go.Transform.Position = position;
        block.SetColor("_Color", color);
        go.GetComponent<MeshRenderer>()!.SetPropertyBlock(block);
        // Position and colour are set before this call, so the box already has both when it is
        // activated.
        holder.Activate(new Param { WorldPos = position });
        return go;
    }

    private Matrix4x4 DrawnMatrixOf(GameObject box)
    {
        var group = batch.GetGroup(Cube)!;
        int i = IndexOf(group, box);
        return group.Matrices[i];
    }

    /// <summary>
    /// Gives -1 for a box that is not in the group. DrawnMatrixOf uses the result as an index
    /// without a check, so call it only for boxes known to be drawn.
    /// </summary>
    private static int IndexOf(BatchGroup group, GameObject box)
    {
        for (int i = 0; i < group.Length; i++)
        {
            if (group.Transforms[i] == box.Transform)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The order of the boxes does not matter, since each is looked up by its transform. With
    /// distinct boxes, equal counts and a hit for each one also rule out extra entries.
    /// </summary>
    private void AssertDrawn(params GameObject[] boxes)
    {
        var group = batch.GetGroup(Cube)!;
        Assert.Equal(boxes.Length, group.Length);
        Assert.Equal(boxes.Length, group.Matrices.Length);
        Assert.Equal(boxes.Length, group.BRG!.Count);
        foreach (var box in boxes)
        {
            int i = IndexOf(group, box);
            Assert.True(i >= 0, $"{box.Name} is drawn");
            Assert.Equal(box.Transform.LocalToWorldMatrix, group.Matrices[i]);
            Assert.Equal(box.GetComponent<MeshRenderer>()!.DrawColor, group.Colors[i]);
        }
    }
}

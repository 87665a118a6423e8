using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;
using Game.Dig;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>Blocks and pieces: breaking, hit points, the palette and the cleared pixel, the remains and their
/// return to the pool, and carving with clippers.</summary>
[Collection(HostCollection.Name)]
public sealed class GroundBlockTests
{
    public static TheoryData<BlockBehaviorType, float, float> Remains => new()
    {
        // type, a time the remains still run at full size (or at all), the time they are gone by
        { BlockBehaviorType.Fall, 1.98f, 3.02f },
        { BlockBehaviorType.Explosion, 0.5f, 1.02f },
        { BlockBehaviorType.Disappear, 0.5f, 1.02f },
        { BlockBehaviorType.Blackhole, 2.98f, 4.02f },
    };

    [Theory]
    [MemberData(nameof(Remains))]
    public void Remains_run_for_their_time_and_the_box_goes_back_to_its_pool(BlockBehaviorType type, float running,
        float gone)
    {
        using var f = new GroundFixture(GroundFixture.Solid(10));
        f.Frames(3);
        var block = f.Block(f.Middle, 5);
        int boxesBefore = f.BoxesOut;
        GroundFixture.Break(block, type);
        Assert.Equal(1, f.Ground.RemainsCount);
        var box = f.BoxPool.CountAll;

        // The box went back to its pool at once: the remains are drawn from their record, in the block's colour.
        Assert.Equal(boxesBefore + 5, f.BoxesOut);

        f.Frames((int)MathF.Round(running / GroundFixture.Frame));
        Assert.Equal(1, f.Ground.RemainsCount);
        var drawn = Drawn(f);
        Assert.Single(drawn);
        Assert.Equal(new Color32(140, 90, 60, 255).ToColor(), drawn[0].Color);
        if (type == BlockBehaviorType.Fall)
        {
            // Falling remains keep their size for two seconds while they drop.
            var m = drawn[0].Matrix;
            Assert.Equal(f.BlockSize, new Vector3(m.M11, m.M12, m.M13).Length(), 4);
            Assert.True(m.Translation.Y < block.Pos.Y - 1f);
        }

        f.Frames((int)MathF.Round((gone - running) / GroundFixture.Frame));
        Assert.Equal(0, f.Ground.RemainsCount);
        Assert.Empty(Drawn(f));
        Assert.Equal(box, f.BoxPool.CountAll);

        // The broken block's neighbours went live; the remains' own box is back.
        int liveAfter = f.BoxesOut;
        Assert.Equal(boxesBefore + 5, liveAfter);
    }

    [Fact]
    public void Hit_points_above_zero_keep_a_block_and_a_broken_block_breaks_once()
    {
        using var f = new GroundFixture(GroundFixture.Solid(10));
        f.Frames(3);
        var block = f.Block(f.Middle, 0);
        int calls = 0;
        block.OnBreakBlock = () => calls++;
        block.Hp = 0.5f;
        block.Break();
        Assert.False(block.IsHit);

        block.Hp = 0f;
        block.Break();
        block.Break();
        Assert.True(block.IsHit);
        Assert.Equal(BlockBase.Status.Break, block.CurrentStatus);
        Assert.Equal(1, calls);
        Assert.Equal(1, f.Ground.RemainsCount);
        Assert.Null(block.GetCollider());
    }

    [Fact]
    public void A_dormant_block_broken_directly_shows_its_remains_and_clears_its_pixel()
    {
        using var f = new GroundFixture(GroundFixture.Solid(10));
        f.Frames(3);
        var block = f.Block(20, 6);
        Assert.Equal(BlockBase.Status.Disable, block.CurrentStatus);
        var tex = f.Setters[0].Tex!;
        int revision = tex.Revision;
        Assert.NotEqual(0, tex.GetPixel(20, 10 - 1 - 6).A);

        GroundFixture.Break(block);

        Assert.Equal(1, f.Ground.RemainsCount);
        Assert.Equal(default, tex.GetPixel(20, 10 - 1 - 6));
        Assert.True(tex.Revision > revision);
    }

    [Fact]
    public void The_palette_keeps_each_exact_colour_once_in_order_of_first_appearance()
    {
        using var f = new GroundFixture(GroundFixture.Solid(3));
        var texture = new Texture2D(f.Columns, 3);
        var soil = new Color32(10, 20, 30, 255);
        texture.SetPixel(0, 2, soil);
        texture.SetPixel(1, 2, new Color32(10, 20, 30, 1));
        texture.SetPixel(2, 2, soil);
        texture.SetPixel(3, 2, new Color32(10, 20, 30, 0));
        texture.SetPixel(4, 1, new Color32(200, 0, 0, 255));
        var setter = BuildPiece(f, texture);

        // Read bottom row first: the red pixel of the middle row comes before the top row's colours.
        Assert.Equal([new Color32(200, 0, 0, 255), soil, new Color32(10, 20, 30, 1)], setter.Palette);
        Assert.Equal(3, setter.PaletteBlocks.Count);
        Assert.Equal(new Color(10 / 255f, 20 / 255f, 30 / 255f, 1 / 255f), setter.PaletteBlocks[2].Color);
    }

    [Fact]
    public void Clippers_carve_their_shape_and_open_its_border_and_a_clipped_block_ignores_activation_and_breaks()
    {
        var centre = new Vector2(0f, -20f * 0.075f);
        using var f = new GroundFixture([GroundFixture.Solid(40)], [(centre, 0.3f)]);
        var inside = f.Block(f.Middle, 20);
        var outside = f.Block(f.Middle, 30);
        f.Frames(4);

        Assert.True(inside.IsClipping);
        Assert.False(outside.IsClipping);
        Assert.Null(f.Ground.GetBlock(f.Middle, 20));
        Assert.Equal(default, f.Setters[0].Tex!.GetPixel(f.Middle, 40 - 1 - 20));

        // The cells around the carved disc went live, and the clippers are off once the grid is built.
        int rim = (int)MathF.Ceiling(0.3f / 0.075f) + 1;
        Assert.True(f.Block(f.Middle, 20 + rim).IsActive());
        Assert.False(f.Block(f.Middle, 20 + rim + 3).IsActive());

        inside.Active();
        inside.Hp = 0f;
        inside.Break();
        Assert.False(inside.IsActive());
        Assert.False(inside.IsHit);
    }

    [Fact]
    public void Seen_by_one_camera_each_remains_is_drawn_with_the_faces_turned_to_it()
    {
        using var f = new GroundFixture(GroundFixture.Solid(10));
        var eye = new GameObject("Eye");
        eye.Transform.Position = new Vector3(0f, -0.5f, -15f);
        eye.AddComponent<Camera>();
        f.Frames(3);
        var left = f.Block(10, 3);
        var right = f.Block(90, 3);
        var middle = f.Block(50, 3);
        GroundFixture.Break(left);
        GroundFixture.Break(right);
        GroundFixture.Break(middle);
        f.Frames(1);

        // Sets are numbered in base 3 by the face shown of each axis pair (X, Y × 3, Z × 9; 0 none, 1 −, 2 +).
        // Left of the eye a box shows its +X face, right of it its −X face; tipped back a little as they start to
        // fall, both show the eye their undersides (−Y) and fronts (−Z). The box straight in front of the eye shows
        // it its sides edge-on, thinner than a pixel, and is drawn without them.
        var sets = f.Ground.RemainsDrawing;
        Assert.Equal(1, sets[2 + 3 + 9]!.Count);
        Assert.Equal(1, sets[1 + 3 + 9]!.Count);
        Assert.Equal(left.Pos.X, sets[2 + 3 + 9]!.Matrices[0].Translation.X, 4);
        Assert.Equal(right.Pos.X, sets[1 + 3 + 9]!.Matrices[0].Translation.X, 4);
        Assert.Equal(1, sets[0 + 3 + 9]!.Count);
        Assert.Equal(middle.Pos.X, sets[0 + 3 + 9]!.Matrices[0].Translation.X, 4);
        var whole = sets[^1]!.Mesh!;
        Assert.Equal(0, sets[^1]!.Count);
        Assert.Equal(whole.Triangles.Length / 2, sets[1 + 3 + 9]!.Mesh!.Triangles.Length);
        Assert.Equal(whole.VertexCount / 2, sets[1 + 3 + 9]!.Mesh!.VertexCount);
        Assert.Equal(whole.Triangles.Length / 3, sets[0 + 3 + 9]!.Mesh!.Triangles.Length);
    }

    // Every remains drawn this frame, in whichever of the remains' renderers.
    private static List<(Matrix4x4 Matrix, Color Color)> Drawn(GroundFixture f)
    {
        var drawn = new List<(Matrix4x4, Color)>();
        foreach (var r in f.Ground.RemainsDrawing)
        {
            for (int i = 0; r is not null && i < r.Count; i++)
            {
                drawn.Add((r.Matrices[i], r.Colors[i]));
            }
        }

        return drawn;
    }

    private static GroundSetter BuildPiece(GroundFixture f, Texture2D texture)
    {
        var node = new GameObject("Extra");
        var setter = node.AddComponent<GroundSetter>();
        setter.Configure(texture, 1f);
        var blocks = new BlockBase?[texture.Height][];
        int index = 0;
        setter.Setup(f.Ground, blocks, ref index);
        Assert.Equal(3, index);
        Assert.IsType<BlockNormal>(blocks[0][0]);
        Assert.IsType<BlockNormal>(blocks[0][1]);
        Assert.IsType<BlockSpace>(blocks[0][3]);
        return setter;
    }

    [Fact]
    public void Remains_the_camera_sees_only_through_solid_ground_are_left_out_of_the_drawing()
    {
        using var f = ShaftUnderEye();
        Assert.Equal(50, f.Middle);

        var overShaft = f.Block(f.Middle, 4);
        var inSolid = f.Block(f.Middle - 20, 10);
        GroundFixture.Break(overShaft);
        GroundFixture.Break(inSolid);
        f.Frames(1);
        Assert.Equal(2, Drawn(f).Count);

        // A second on, both have dropped behind the face: one falls down the open shaft, the other behind blocks.
        f.Frames(50);
        Assert.Equal(2, f.Ground.RemainsCount);
        var seen = Assert.Single(Drawn(f)).Matrix.Translation;
        Assert.Equal(overShaft.Pos.X, seen.X, 3);
        Assert.True(seen.Z > f.BlockSize);
    }

    public static TheoryData<string, Vector3, Vector3, float, bool> Occluders => new()
    {
        // the cylinder before the falling remains, its offset from the block, its turn about Z, its colour's
        // alpha, whether the remains are drawn
        { "upright, in front", new Vector3(0f, 0f, -0.2f), Vector3.Zero, 1f, false },
        { "upright, behind", new Vector3(0f, 0f, 0.6f), Vector3.Zero, 1f, true },
        { "upright, beside", new Vector3(0.4f, 0f, -0.2f), Vector3.Zero, 1f, true },
        { "lying on its side", new Vector3(0f, 0f, -0.2f), new Vector3(0f, 0f, 90f), 1f, true },
        { "see-through", new Vector3(0f, 0f, -0.2f), Vector3.Zero, 0.5f, true },
    };

    [Theory]
    [MemberData(nameof(Occluders))]
    public void Remains_wholly_behind_an_upright_cylinder_are_left_out_of_the_drawing(string name, Vector3 offset,
        Vector3 turn, float alpha, bool drawn)
    {
        using var f = ShaftUnderEye();
        var block = f.Block(f.Middle, 4);

        // A drill's body, a few blocks across: its outline covers the box however the box tumbles.
        var body = new GameObject(name);
        body.Transform.Position = block.Pos + offset;
        body.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0f, turn.Z * (MathF.PI / 180f));
        body.Transform.LocalScale = new Vector3(0.4f, 0.5f, 0.4f);
        var r = body.AddComponent<MeshRenderer>();
        r.Primitive = PrimitiveType.CoarseCylinder;
        r.SharedMaterial = new Material { Color = new Color(0.8f, 0.3f, 0.2f, alpha) };
        GroundFixture.Break(block);
        f.Frames(1);
        Assert.Equal(drawn ? 1 : 0, Drawn(f).Count);
        Assert.Equal(1, f.Ground.RemainsCount);
    }

    // A shaft of open cells down the middle from row 5, solid ground elsewhere, and a camera looking at it.
    private static GroundFixture ShaftUnderEye()
    {
        string shaft = new string('#', 47) + new string('.', 7);
        string[] rows = [.. Enumerable.Repeat("#", 5), .. Enumerable.Repeat(shaft, 35)];
        var f = new GroundFixture(rows);
        var eye = new GameObject("Eye");
        eye.Transform.Position = new Vector3(0f, -1.5f, -15f);
        eye.AddComponent<Camera>().FieldOfView = 50f;
        f.Frames(3);
        return f;
    }
}

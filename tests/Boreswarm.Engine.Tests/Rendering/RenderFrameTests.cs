/*
 * Builds small scenes, ticks a headless host with a 450 × 800 screen and reads the resulting
 * RenderFrame: the camera passes with their opaque batches and transparent draws, and the UI
 * draws. The constructor turns on frame building before any tick, and a test reads Frame only
 * after host.Tick has filled it. MakeCamera and Mesh set up the scenes; an unrotated camera looks
 * along +Z, so with the camera at Z = −10 an object's depth is its Z plus 10.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.Tests.UI;
using Boreswarm.Engine.Tweening;

namespace Boreswarm.Engine.Tests.Rendering;

/// <summary>What a window would draw, read headless from the frame the engine builds after the late update.</summary>
[Collection(HostCollection.Name)]
public sealed class RenderFrameTests : IDisposable
{
    /// <summary>
    /// A layer number, not a mask: it is shifted into a bit, and ~(1 &lt;&lt; Culled) lets a camera
    /// see the other layers only.
    /// </summary>
    private const int Culled = 9;

    private readonly EngineHost host = new(new EngineHostOptions
    {
        Platform = new HeadlessPlatform(450, 800),
        FrameSeconds = 0.1,
    });

    public RenderFrameTests() => host.Rendering.BuildFrameHeadless = true;

    public void Dispose() => host.Dispose();

    private RenderFrame Frame => host.Rendering.Frame;

    [Fact]
    public void Transparent_draws_go_by_sorting_order_then_farthest_first()
    {
        // From Z = −10 the depths are near 8, overlay 5, far 15, under 18, mid 11 and label 13.
        // Sorting order decides first, so "under" leads because of its −1, not its distance.
        MakeCamera("Main", 0f, new Vector3(0f, 0f, -10f));
        (string Name, int Order, float Z)[] placed =
        [
            ("near", 0, -2f), ("overlay", 1, -5f), ("far", 0, 5f), ("under", -1, 8f), ("mid", 0, 1f),
            ("label", 1, 3f),
        ];
        foreach (var (name, order, z) in placed)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(0f, 0f, z);
            // One entry is a text label, so the test also shows that sprites and labels are sorted
            // together in one list.
            Renderer r = name == "label" ? go.AddComponent<TextLabel>() : go.AddComponent<SpriteRenderer>();
            r.SortingOrder = order;
        }

        host.Tick(0.1);

        var drawn = Frame.Cameras[0].Transparent.ToArray().Select(d => d.Renderer.GameObject.Name);
        Assert.Equal(["under", "far", "mid", "near", "label", "overlay"], drawn);
    }

    [Fact]
    public void Opaque_meshes_share_a_batch_by_mesh_material_and_texture_and_the_nearest_batch_draws_first()
    {
        MakeCamera("Main", 0f, new Vector3(0f, 0f, -10f)).CullingMask = ~(1 << Culled);
        var stone = new Material(ShaderKind.Lit, "stone");
        var moss = new Material(ShaderKind.Lit, "moss");
        // The stones lie at depths 14, 15 and 16, so their batch is ranked by 14, its nearest
        // member.
        for (int i = 0; i < 3; i++)
        {
            Mesh("stone " + i, PrimitiveType.Sphere, stone, new Vector3(i, 0f, 4f + i));
        }

        Mesh("moss", PrimitiveType.Sphere, moss, new Vector3(0f, 0f, -3f));
        // At depth 4 this sphere would join the moss batch and make it two strong with a nearest
        // depth of 4. The expected count of 1 and depth of 7 show that it was culled before
        // batching.
        Mesh("hidden", PrimitiveType.Sphere, moss, new Vector3(0f, 0f, -6f)).GameObject.Layer = Culled;
        var textured = Mesh("textured", PrimitiveType.Sphere, stone, new Vector3(0f, 0f, 1f));
        // The block's texture sets this sphere apart from the other stones although mesh and
        // material are the same, so it gets a batch of its own at depth 11.
        var block = new MaterialPropertyBlock();
        block.SetTexture("_MainTex", new Texture2D(2, 2, "painted"));
        textured.SetPropertyBlock(block);

        // Instances of the same mesh and material join the renderers' batch.
        var instances = new GameObject("instances").AddComponent<InstancedMeshRenderer>();
        instances.Primitive = PrimitiveType.Sphere;
        instances.SharedMaterial = stone;
        instances.Add(Matrix4x4.CreateTranslation(7f, 0f, 9f), Color.White);
        instances.Add(Matrix4x4.CreateTranslation(8f, 0f, 9f), Color.White);

        host.Tick(0.1);

        // The last batch holds the three stone spheres and the two instances, hence 5. The
        // instance at X = 8 was added last and is expected at the end of it.
        var opaque = Frame.Cameras[0].Opaque.ToArray();
        Assert.Equal(["moss", "stone", "stone"], opaque.Select(b => b.Material!.Name));
        Assert.Equal([1, 1, 5], opaque.Select(b => b.Count));
        Assert.Equal("painted", opaque[1].Texture!.Name);
        Assert.Equal([7f, 11f, 14f], opaque.Select(b => b.NearestDepth));

        // The matrices go out transposed, as the shaders read them: the translation is the last column.
        Assert.Equal(new Vector3(8f, 0f, 9f), Translation(opaque[2].Transforms[^1]));
        Assert.Equal(Color.White.ToColor32(), opaque[2].Colors[^1]);
    }

    [Fact]
    public void Each_camera_by_depth_draws_its_own_layers_and_only_the_cube_faces_turned_to_it()
    {
        // Half a turn about Y makes this camera look back along −Z from behind the cube. Its depth
        // of 5 puts it after the front camera at −1, although it is created first.
        var back = MakeCamera("Back", 5f, new Vector3(3f, 3f, 10f), Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f));
        var front = MakeCamera("Front", -1f, new Vector3(3f, 3f, -10f));
        // A viewport of zero width leaves nothing to draw, so this camera must get no pass; its
        // depth would have put it between the other two.
        MakeCamera("Empty", 0f, new Vector3(0f, 0f, -10f)).ViewportRect = new Vector4(0f, 0f, 0f, 1f);
        back.CullingMask = ~(1 << Culled);
        Mesh("cube", PrimitiveType.Cube, null, Vector3.Zero);
        Mesh("only in front", PrimitiveType.Sphere, null, Vector3.Zero).GameObject.Layer = Culled;

        host.Tick(0.1);

        var passes = Frame.Cameras.ToArray();
        Assert.Equal([front, back], passes.Select(p => p.Camera));
        Assert.Equal(2, passes[0].Opaque.Length);
        // The cube's batch is found by not being the sphere, because its mesh is a face set and
        // not the cube primitive. The type name is qualified since the helper method Mesh hides it
        // in this class.
        var frontCube = passes[0].Opaque.ToArray().Single(b => b.Mesh != Engine.Rendering.Mesh.GetPrimitive(PrimitiveType.Sphere));
        var backCube = Assert.Single(passes[1].Opaque.ToArray());

        // Right of and above the cube: +X and +Y, then −Z in front and +Z behind.
        Assert.Same(CubeFaces.Of(0b011), frontCube.Mesh);
        // Bits 0, 1 and 2 stand for +X, +Y and +Z, and a clear bit picks the opposite face. The
        // two views differ only in bit 2.
        Assert.Same(CubeFaces.Of(0b111), backCube.Mesh);
        Assert.Equal((0, 0, 450, 800), (passes[0].X, passes[0].Y, passes[0].Width, passes[0].Height));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Instanced_cubes_draw_only_the_faces_turned_to_the_camera_and_no_z_faces_when_those_are_covered(
        bool zCovered)
    {
        MakeCamera("Main", 0f, new Vector3(0f, 0f, -10f));
        var boxes = new GameObject("boxes").AddComponent<InstancedMeshRenderer>();
        boxes.Primitive = PrimitiveType.Cube;
        boxes.ZFacesCovered = zCovered;
        boxes.Add(Matrix4x4.CreateTranslation(-3f, 2f, 0f), Color.White);
        boxes.Add(Matrix4x4.CreateTranslation(3f, 2f, 0f), Color.White);
        boxes.Add(Matrix4x4.CreateTranslation(4f, 1f, 0f), Color.White);

        host.Tick(0.1);

        // The eye lies right of and below the left box (+X, −Y) and left of and below the others (−X, −Y).
        var opaque = Frame.Cameras[0].Opaque.ToArray();
        // Bit 0 alone is set for the left box, since the eye is to its right. The Z bit stays
        // clear as the eye is in front, and with the Z faces covered the set without them is
        // expected.
        var left = zCovered ? CubeFaces.SidesOf(0b001) : CubeFaces.Of(0b001);
        var right = zCovered ? CubeFaces.SidesOf(0b000) : CubeFaces.Of(0b000);
        Assert.Equal(2, opaque.Length);
        Assert.Equal(1, opaque.Single(b => b.Mesh == left).Count);
        // Instances of one renderer are split by the faces they show: the left box forms one batch
        // and the two on the right share the other.
        Assert.Equal(2, opaque.Single(b => b.Mesh == right).Count);
        int faces = zCovered ? 2 : 3;
        // A square face is two triangles, so three faces make six and two make four.
        Assert.All(opaque, b => Assert.Equal(faces * 2, b.Mesh.Triangles.Length / 3));
    }

    [Fact]
    public void Batches_at_one_depth_draw_in_the_order_any_camera_first_drew_them_in_every_camera()
    {
        // The side camera draws first and sees only the second renderer's batch, so that batch is met first.
        var side = MakeCamera("Side", 0f, new Vector3(0f, 0f, -10f));
        side.CullingMask = 1 << Culled;
        var main = MakeCamera("Main", 1f, new Vector3(0f, 0f, -10f));
        // Both spheres lie at depth 10, so distance cannot order their batches and only the tie
        // rule is left to decide.
        Mesh("first", PrimitiveType.Sphere, new Material(ShaderKind.Lit, "first"), new Vector3(-1f, 0f, 0f));
        Mesh("second", PrimitiveType.Sphere, new Material(ShaderKind.Lit, "second"), new Vector3(1f, 0f, 0f))
            .GameObject.Layer = Culled;

        // Several frames are checked because the order must also hold once the batches are known
        // from earlier frames.
        for (int frame = 0; frame < 3; frame++)
        {
            host.Tick(0.1);
            var pass = Frame.Cameras.ToArray().Single(p => p.Camera == main);
            Assert.Equal(["second", "first"], pass.Opaque.ToArray().Select(b => b.Material!.Name));
        }
    }

    [Fact]
    public void A_default_eased_fade_reaches_the_screen_on_the_ease_curve_and_ends_off_it()
    {
        var canvas = UiScene.NewCanvas("Canvas", 0);
        var image = UiScene.ImageAt("panel", canvas.Transform, new Vector2(100f, 50f), Vector2.Zero);
        host.Tick(0.1);
        var draw = Assert.Single(Frame.Ui.Draws.ToArray());
        Assert.Same(image, draw.Graphic);

        // Screen pixels from the top-left: the 100 × 50 panel sits in the middle of the 450 × 800 screen.
        var corners = Frame.Ui.Vertices.Slice(draw.First, draw.Count).ToArray().Select(v => v.Position).ToArray();
        // Two triangles of three corners each make up the panel.
        Assert.Equal(6, corners.Length);
        Assert.Equal(new Vector2(175f, 375f), new Vector2(corners.Min(p => p.X), corners.Min(p => p.Y)));
        Assert.Equal(new Vector2(275f, 425f), new Vector2(corners.Max(p => p.X), corners.Max(p => p.Y)));

        // No ease is set, so this runs on the default one. Four ticks of 0.1 s cover the whole 0.4
        // s.
        Tweens.Alpha(image, 0f, 0.4f);
        var alphas = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            host.Tick(0.1);
            // A tick without a UI draw adds nothing to the list, so four ticks leave three values
            // when the last one draws no panel.
            alphas.AddRange(Frame.Ui.Draws.ToArray().Select(d => d.Color.A));
        }

        // Out-quad: a quarter of the way in time is 7/16 of the fade; a finished fade is not drawn at all.
        Assert.Equal([0.5625f, 0.25f, 0.0625f], alphas.Select(a => MathF.Round(a, 4)));
    }

    /// <summary>
    /// System.Numerics keeps the translation in M41, M42 and M43; after transposing, it is found in
    /// M14, M24 and M34.
    /// </summary>
    private static Vector3 Translation(in Matrix4x4 transposed) => new(transposed.M14, transposed.M24, transposed.M34);

    private static Camera MakeCamera(string name, float depth, Vector3 position, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var cam = go.AddComponent<Camera>();
        cam.Depth = depth;
        // Sees every layer by default; a test that needs culling narrows the mask afterwards.
        cam.CullingMask = ~0;
        return cam;
    }

    /// <summary>
    /// The material may be null, for tests that tell batches apart by their mesh alone.
    /// </summary>
    private static MeshRenderer Mesh(string name, PrimitiveType primitive, Material? material, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = primitive;
        r.SharedMaterial = material;
        return r;
    }
}

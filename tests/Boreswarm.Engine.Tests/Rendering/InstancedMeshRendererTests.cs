/*
 * Checks the instance store of InstancedMeshRenderer and its place in the engine's list of
 * renderers to draw. xUnit builds a new class instance for each test, so a test starts with its
 * own EngineHost and Dispose ends it; the shared collection keeps these tests from running beside
 * others that use a host. Objects are created without naming the host, and Registered then looks
 * them up in that host's list.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.Tests.Rendering;

[Collection(HostCollection.Name)]
public sealed class InstancedMeshRendererTests : IDisposable
{
    private readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void It_is_drawn_while_enabled_and_its_object_is_active()
    {
        var go = new GameObject("Instances");
        var r = go.AddComponent<InstancedMeshRenderer>();
        Assert.True(Registered(r));

        r.Enabled = false;
        Assert.False(Registered(r));
        r.Enabled = true;
        go.SetActive(false);
        Assert.False(Registered(r));
        go.SetActive(true);
        Assert.True(Registered(r));
    }

    [Fact]
    public void Instances_keep_their_matrix_and_colour_by_index_and_clearing_keeps_the_arrays()
    {
        var r = new GameObject("Instances").AddComponent<InstancedMeshRenderer>();
        for (int i = 0; i < 40; i++)
        {
            r.Add(Matrix4x4.CreateTranslation(i, 0f, 0f), new Color(i / 40f, 0f, 0f));
        }

        Assert.Equal(40, r.Count);
        Assert.Equal(new Vector3(17f, 0f, 0f), r.Matrices[17].Translation);
        Assert.Equal(17 / 40f, r.Colors[17].R);

        // The capacity is read back instead of written as a number, so the test holds for whatever
        // growth steps the forty adds caused.
        int capacity = r.Capacity;
        r.Clear();
        Assert.Equal(0, r.Count);
        Assert.True(r.Matrices.IsEmpty);

        // Filling exactly to the capacity must not reallocate, while one more instance below must.
        // The spans handed out are as long as the count asked for, not as long as the arrays
        // behind them.
        r.SetCount(capacity, out var matrices, out var colors);
        Assert.Equal(capacity, r.Capacity);
        Assert.Equal(capacity, matrices.Length);
        Assert.Equal(capacity, colors.Length);

        r.SetCount(capacity + 1, out matrices, out _);
        Assert.True(r.Capacity > capacity);
        Assert.Equal(capacity + 1, matrices.Length);
    }

    [Fact]
    public void Renderers_sharing_one_pair_of_arrays_draw_their_own_stretches_until_they_add_their_own()
    {
        var matrices = new Matrix4x4[6];
        var colors = new Color[6];
        for (int i = 0; i < 6; i++)
        {
            matrices[i] = Matrix4x4.CreateTranslation(i, 0f, 0f);
            colors[i] = new Color(i / 6f, 0f, 0f);
        }

        var first = new GameObject("First").AddComponent<InstancedMeshRenderer>();
        var second = new GameObject("Second").AddComponent<InstancedMeshRenderer>();
        // An instance of its own comes first, so the switch to the shared arrays has something to
        // replace: index 0 must then read X = 0, not −9.
        first.Add(Matrix4x4.CreateTranslation(-9f, 0f, 0f), Color.White);
        first.DrawShared(matrices, colors, 0, 2);
        second.DrawShared(matrices, colors, 2, 4);
        Assert.Equal([0f, 1f], [first.Matrices[0].Translation.X, first.Matrices[1].Translation.X]);
        Assert.Equal(4, second.Count);
        Assert.Equal(5f, second.Matrices[3].Translation.X);
        Assert.Equal(5 / 6f, second.Colors[3].R);
        // Start 3 plus count 4 ends at 7, past the six elements, so the stretch is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => second.DrawShared(matrices, colors, 3, 4));

        // Adding leaves the shared stretch and never writes into the owner's arrays.
        first.Add(Matrix4x4.CreateTranslation(7f, 0f, 0f), Color.White);
        Assert.Equal(1, first.Count);
        Assert.Equal(7f, first.Matrices[0].Translation.X);
        Assert.Equal(0f, matrices[0].Translation.X);
        // Clearing a renderer that still draws a shared stretch must also leave it with no
        // instances.
        second.Clear();
        Assert.Equal(0, second.Count);
    }

    private bool Registered(Renderer r) => host.Rendering.Renderers.AsSpan().Contains(r);
}

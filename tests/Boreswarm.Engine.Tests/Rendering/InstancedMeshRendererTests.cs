using System.Numerics;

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

        int capacity = r.Capacity;
        r.Clear();
        Assert.Equal(0, r.Count);
        Assert.True(r.Matrices.IsEmpty);

        r.SetCount(capacity, out var matrices, out var colors);
        Assert.Equal(capacity, r.Capacity);
        Assert.Equal(capacity, matrices.Length);
        Assert.Equal(capacity, colors.Length);

        r.SetCount(capacity + 1, out matrices, out _);
        Assert.True(r.Capacity > capacity);
        Assert.Equal(capacity + 1, matrices.Length);
    }

    private bool Registered(Renderer r) => host.Rendering.Renderers.AsSpan().Contains(r);
}

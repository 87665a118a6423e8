using Boreswarm.Engine.Core;
using Boreswarm.Engine.Rendering;

namespace Game.Rendering;

/// <summary>
/// The registry of instanced meshes: scene nodes that share a mesh are kept in one group and drawn by one instanced
/// renderer, so thousands of pooled block boxes cost one draw instead of one renderer each. Each frame, after every
/// other late update, it copies the nodes' world matrices and colours into their groups' renderers.
/// </summary>
[ExecutionOrder(10000)]
public sealed class BatchManager : Behaviour
{
    private static BatchManager? instance;

    [NonSerialized]
    private readonly List<BatchGroup> _BatchGroups = [];

    /// <summary>The registry of the running host, or none.</summary>
    public static BatchManager? Instance => instance is { IsAliveInCurrentHost: true } ? instance : null;

    public IReadOnlyList<BatchGroup> BatchGroups => _BatchGroups;

    /// <summary>The group drawing <paramref name="mesh"/>, or none.</summary>
    public BatchGroup? GetGroup(Mesh mesh)
    {
        foreach (var group in _BatchGroups)
        {
            if (group.Mesh == mesh)
            {
                return group;
            }
        }

        return null;
    }

    /// <summary>Adds the node to the group of <paramref name="mesh"/>, creating the group with
    /// <paramref name="mat"/> when there is none yet. The node is drawn with <paramref name="colorSource"/>'s
    /// colour (its property block's, else its material's), or the group material's without one. A group made for
    /// boxes whose Z faces are covered draws only their sides.</summary>
    public void Add(Mesh mesh, Material? mat, Transform trans, Renderer? colorSource = null, bool zFacesCovered = false)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(trans);
        var group = GetGroup(mesh) ?? CreateGroup(mesh, mat, trans.GameObject.Layer, zFacesCovered);
        group.Add(trans, colorSource);
    }

    public void Remove(Mesh mesh, Transform trans)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(trans);
        GetGroup(mesh)?.Remove(trans);
    }

    /// <summary>The per-frame updater: every group's matrices and colours from its nodes.</summary>
    public void UpdateGroups()
    {
        foreach (var group in _BatchGroups)
        {
            group.Update();
        }
    }

    protected override void Awake() => instance = this;

    // Engine late update: its execution order puts it after every other late update, which no managed phase can.
    protected override void LateUpdate() => UpdateGroups();

    protected override void OnDisable()
    {
        foreach (var group in _BatchGroups)
        {
            group.Release();
        }

        _BatchGroups.Clear();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    // The group's renderer lives on a child of its own and takes the layer of the group's first node, so the
    // cameras cull the boxes by the layer they would have been culled by with their own renderers.
    private BatchGroup CreateGroup(Mesh mesh, Material? mat, int layer, bool zFacesCovered)
    {
        var go = new GameObject($"Batch{_BatchGroups.Count} {mesh.Name}") { Layer = layer };
        go.Transform.SetParent(Transform, false);
        var brg = go.AddComponent<InstancedMeshRenderer>();
        brg.ZFacesCovered = zFacesCovered;
        brg.Mesh = mesh;
        brg.SharedMaterial = mat;
        var group = new BatchGroup(_BatchGroups.Count, mesh, mat, brg);
        _BatchGroups.Add(group);
        return group;
    }
}

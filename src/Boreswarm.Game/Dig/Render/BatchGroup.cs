using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;

namespace Game.Rendering;

/// <summary>
/// The scene nodes that share one mesh, drawn together by one instanced renderer: each frame the registry copies
/// every node's world matrix and its renderer's colour into the renderer's arrays at the node's index.
/// </summary>
public sealed class BatchGroup
{
    private readonly List<Transform> transforms = [];
    private readonly List<Renderer?> colorSources = [];
    private readonly Dictionary<Transform, int> indexOf = new(ReferenceEqualityComparer.Instance);

    // The transform version each index's matrix was last copied at; a slot that changed hands is marked stale.
    private readonly List<uint> copiedVersions = [];
    private readonly List<bool> copied = [];

    // The renderer's capacity at the last update: arrays grown since then are copied in full once.
    private int updatedCapacity;

    internal BatchGroup(int indexBatch, Mesh mesh, Material? mat, InstancedMeshRenderer brg)
    {
        IndexBatch = indexBatch;
        Mesh = mesh;
        Mat = mat;
        BRG = brg;
    }

    public int IndexBatch { get; }

    public Mesh Mesh { get; }

    /// <summary>The material of the first node added; later nodes of the same mesh are drawn with it too.</summary>
    public Material? Mat { get; }

    /// <summary>The instanced renderer that draws the group; none once the group is released.</summary>
    public InstancedMeshRenderer? BRG { get; private set; }

    /// <summary>Registered nodes.</summary>
    public int Length => transforms.Count;

    public IReadOnlyList<Transform> Transforms => transforms;

    /// <summary>The matrices drawn, as of the last update.</summary>
    public ReadOnlySpan<Matrix4x4> Matrices => BRG is null ? default : BRG.Matrices;

    /// <summary>The colours drawn, as of the last update, at the indices of <see cref="Matrices"/>.</summary>
    public ReadOnlySpan<Color> Colors => BRG is null ? default : BRG.Colors;

    public bool Contains(Transform trans) => indexOf.ContainsKey(trans);

    internal void Add(Transform trans, Renderer? colorSource)
    {
        if (!indexOf.TryAdd(trans, transforms.Count))
        {
            // A node registered twice would be drawn twice on the same spot and leave a ghost when removed once.
            return;
        }

        transforms.Add(trans);
        colorSources.Add(colorSource);
        copiedVersions.Add(0);
        copied.Add(false);

        // The renderer's arrays grow as nodes join (most of them while the pools warm up at load), not when the
        // next update finds more nodes than they hold.
        BRG?.EnsureCapacity(transforms.Count);
    }

    internal bool Remove(Transform trans)
    {
        if (!indexOf.Remove(trans, out int i))
        {
            return false;
        }

        // Order does not matter to the draw: the last node fills the hole, so thousands of pooled boxes can come
        // and go without shifting the list.
        int last = transforms.Count - 1;
        if (i != last)
        {
            transforms[i] = transforms[last];
            colorSources[i] = colorSources[last];
            indexOf[transforms[i]] = i;
            copied[i] = false;
        }

        transforms.RemoveAt(last);
        colorSources.RemoveAt(last);
        copiedVersions.RemoveAt(last);
        copied.RemoveAt(last);
        return true;
    }

    /// <summary>Copies every node's world matrix and colour into the renderer; nodes destroyed without being
    /// removed are dropped on the way.</summary>
    internal void Update()
    {
        if (BRG is null)
        {
            return;
        }

        for (int i = transforms.Count - 1; i >= 0; i--)
        {
            if (transforms[i].IsDestroyed)
            {
                Remove(transforms[i]);
            }
        }

        var fallback = Mat?.Color ?? Color.White;
        BRG.SetCount(transforms.Count, out var matrices, out var colors);
        if (BRG.Capacity != updatedCapacity)
        {
            updatedCapacity = BRG.Capacity;
            // Grown arrays start empty: copy every matrix once more.
            for (int i = 0; i < copied.Count; i++)
            {
                copied[i] = false;
            }
        }

        // Most boxes of a dig stand still for seconds; only moved ones have their matrix copied again.
        for (int i = 0; i < matrices.Length; i++)
        {
            var t = transforms[i];
            uint version = t.Version;
            if (!copied[i] || copiedVersions[i] != version)
            {
                matrices[i] = t.LocalToWorldMatrix;
                copiedVersions[i] = version;
                copied[i] = true;
            }

            colors[i] = colorSources[i]?.DrawColor ?? fallback;
        }
    }

    /// <summary>Gives up the drawing renderer and the node list.</summary>
    internal void Release()
    {
        if (BRG is { IsAlive: true })
        {
            BRG.Clear();
            EngineObject.Destroy(BRG.GameObject);
        }

        BRG = null;
        transforms.Clear();
        colorSources.Clear();
        indexOf.Clear();
        copiedVersions.Clear();
        copied.Clear();
    }
}

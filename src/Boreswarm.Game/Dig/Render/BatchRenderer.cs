using Boreswarm.Engine.Core;
using Boreswarm.Engine.Rendering;

namespace Game.Rendering;

/// <summary>
/// Hands the mesh renderers under its object to the <see cref="BatchManager"/>: when created it records each one's
/// node, mesh and shared material and switches the renderer off; while enabled its nodes are registered, so a pooled
/// box is drawn while rented and stops being drawn when it goes back to its pool. Without a registry in the scene
/// its own renderers stay on, so nothing vanishes.
/// </summary>
public sealed class BatchRenderer : Behaviour
{
    /// <summary>Authored: the boxes' Z faces are covered by a picture of their fronts (ground boxes sit flush in
    /// the ground's own image until they break), so only their sides are drawn.</summary>
    private bool _IsZFacesCovered;

    [NonSerialized]
    private CacheData[] _Cache = [];

    [NonSerialized]
    private bool _IsEnabled;

    [NonSerialized]
    private BatchManager? registeredWith;

    /// <summary>The recorded triples, one per mesh renderer under the object.</summary>
    public ReadOnlySpan<CacheData> Cache => _Cache;

    /// <summary>True while its nodes are in the registry.</summary>
    public bool IsRegistered => _IsEnabled;

    protected override void Awake()
    {
        var renderers = new List<MeshRenderer>();
        GetComponentsInChildren(true, renderers);
        var cache = new List<CacheData>(renderers.Count);
        foreach (var r in renderers)
        {
            if (r.Mesh is { } mesh)
            {
                cache.Add(new CacheData(r.Transform, mesh, r.SharedMaterial, r));
                r.Enabled = false;
            }
        }

        _Cache = [.. cache];
    }

    protected override void OnEnable()
    {
        if (_IsEnabled)
        {
            return;
        }

        var manager = BatchManager.Instance;
        SetOwnRenderers(manager is null);
        if (manager is null)
        {
            return;
        }

        foreach (var c in _Cache)
        {
            manager.Add(c.Mesh, c.Mat, c.Trans, c.Renderer, _IsZFacesCovered);
        }

        registeredWith = manager;
        _IsEnabled = true;
    }

    protected override void OnDisable()
    {
        if (!_IsEnabled)
        {
            return;
        }

        _IsEnabled = false;
        var manager = registeredWith;
        registeredWith = null;
        if (manager is not { IsAlive: true })
        {
            return;
        }

        foreach (var c in _Cache)
        {
            manager.Remove(c.Mesh, c.Trans);
        }
    }

    private void SetOwnRenderers(bool on)
    {
        foreach (var c in _Cache)
        {
            if (c.Renderer.IsAlive)
            {
                c.Renderer.Enabled = on;
            }
        }
    }

    /// <summary>One recorded renderer: its node, mesh and shared material, and the renderer whose colour the
    /// instance is drawn with.</summary>
    public readonly record struct CacheData(Transform Trans, Mesh Mesh, Material? Mat, MeshRenderer Renderer);
}

using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Rendering;

/// <summary>
/// Something drawn by the cameras whose culling mask holds its object's layer. It is drawn while it is enabled and
/// its object is active.
/// </summary>
public abstract class Renderer : Behaviour, IRegistryItem
{
    // Authored: the material shared with every renderer that uses it.
    private Material? material;
    private int sortingOrder;

    [NonSerialized]
    private MaterialPropertyBlock? properties;

    [NonSerialized]
    private bool ownsMaterial;

    [NonSerialized]
    private int registryIndex = -1;

    int IRegistryItem.RegistryIndex
    {
        get => registryIndex;
        set => registryIndex = value;
    }

    /// <summary>The material as authored, shared with other renderers. Changing it changes them all.</summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first use; changes affect this renderer only
    /// (and stop it from being drawn together with renderers of the shared material).</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                material = material is null ? new Material(DefaultShader) : new Material(material);
                ownsMaterial = true;
            }

            return material!;
        }
        set => SharedMaterial = value;
    }

    /// <summary>Draw order among transparent renderers (sprites, text, particles): higher draws later.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>The renderer's property overrides, or none.</summary>
    public MaterialPropertyBlock? PropertyBlock => properties is { IsEmpty: false } ? properties : null;

    /// <summary>Set by the backend to cache its own per-renderer state; engine code leaves it alone.</summary>
    [field: NonSerialized]
    public object? BackendHandle { get; set; }

    /// <summary>The colour this renderer is drawn with: the block's <c>_Color</c>, else the material's.</summary>
    public virtual Color DrawColor => properties?.Color ?? material?.Color ?? Color.White;

    protected virtual ShaderKind DefaultShader => ShaderKind.Lit;

    public bool HasPropertyBlock => properties is { IsEmpty: false };

    /// <summary>Copies the block's values into this renderer; none clears the overrides.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null)
        {
            properties?.Clear();
            return;
        }

        properties ??= new MaterialPropertyBlock();
        properties.CopyFrom(block);
    }

    /// <summary>Copies this renderer's overrides into <paramref name="block"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        if (properties is null)
        {
            block.Clear();
        }
        else
        {
            block.CopyFrom(properties);
        }
    }

    protected sealed override void OnEnable() => GameObject.Host.Rendering.Renderers.Add(this);

    protected sealed override void OnDisable() => GameObject.Host.Rendering.Renderers.Remove(this);

    internal override void OnEngineDestroy()
    {
        (BackendHandle as IDisposable)?.Dispose();
        BackendHandle = null;
    }
}

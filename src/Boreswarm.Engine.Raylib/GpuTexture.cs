/*
 * Keeps a GL texture in step with an engine texture's pixels and filter mode. Get is the entry
 * point: it refreshes the handle stored in BackendHandle if that belongs to the current context
 * and is not disposed, and otherwise creates and stores a new one. Drawing code should call Get
 * each time rather than hold on to the result, since pixel and filter changes reach the GPU only
 * through it.
 */
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;
using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Boreswarm.Engine.Raylib;

/// <summary>The GPU copy of a <see cref="Texture2D"/>: uploaded on first use and again only when the texture's
/// revision changes (one upload per <c>Apply</c>).</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private readonly int context;
    private int uploadedRevision;
    private FilterMode filter;

    private GpuTexture(Rl.Texture2D texture, int revision, FilterMode filter, int context)
    {
        Texture = texture;
        uploadedRevision = revision;
        this.filter = filter;
        this.context = context;
    }

    /// <summary>raylib's 1×1 white texture.</summary>
    public static Rl.Texture2D Default => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = Rl.PixelFormat.UncompressedR8G8B8A8,
    };

    public Rl.Texture2D Texture { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>The texture ready to draw: created or refreshed as needed.</summary>
    public static Rl.Texture2D Get(Texture2D texture)
    {
        if (texture.BackendHandle is GpuTexture gpu && gpu.context == GpuContext.Current && !gpu.IsDisposed)
        {
            gpu.Refresh(texture);
            return gpu.Texture;
        }

        var created = Create(texture);
        texture.BackendHandle = created;
        return created.Texture;
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        // An id from a closed or earlier context must not be unloaded, as it could match a live
        // texture in the current one.
        if (context == GpuContext.Current && GpuContext.IsOpen)
        {
            Rlgl.UnloadTexture(Texture.Id);
        }
    }

    private static GpuTexture Create(Texture2D texture)
    {
        uint id;
        fixed (Color32* p = texture.Pixels)
        {
            // The pixels are pinned only for this call, which copies them to the GPU; the final 1
            // means a single mipmap level.
            id = Rlgl.LoadTexture(p, texture.Width, texture.Height, Rl.PixelFormat.UncompressedR8G8B8A8, 1);
        }

        var t = new Rl.Texture2D
        {
            Id = id,
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = Rl.PixelFormat.UncompressedR8G8B8A8,
        };
        RL.SetTextureWrap(t, Rl.TextureWrap.Clamp);
        var gpu = new GpuTexture(t, texture.Revision, texture.FilterMode, GpuContext.Current);
        gpu.ApplyFilter();
        return gpu;
    }

    private void Refresh(Texture2D texture)
    {
        // With revision 3 uploaded, a texture still at 3 skips the copy, while one at 4 is sent
        // again in full under the same id.
        if (texture.Revision != uploadedRevision)
        {
            fixed (Color32* p = texture.Pixels)
            {
                Rlgl.UpdateTexture(Texture.Id, 0, 0, texture.Width, texture.Height, Rl.PixelFormat.UncompressedR8G8B8A8, p);
            }

            uploadedRevision = texture.Revision;
        }

        // Checked apart from the revision, because a new filter mode needs only a sampler setting
        // and no pixel upload.
        if (texture.FilterMode != filter)
        {
            filter = texture.FilterMode;
            ApplyFilter();
        }
    }

    /// <summary>
    /// Any mode other than Point is drawn bilinear.
    /// </summary>
    private void ApplyFilter() =>
        RL.SetTextureFilter(Texture, filter == FilterMode.Point ? Rl.TextureFilter.Point : Rl.TextureFilter.Bilinear);
}

/*
 * Creates a framebuffer the first time a render texture is requested and keeps it in the texture's
 * BackendHandle, so later requests reuse it until it is disposed or another GL context becomes
 * current.
 */
using Boreswarm.Engine.Rendering;
using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Boreswarm.Engine.Raylib;

/// <summary>The GPU framebuffer of a <see cref="RenderTexture"/>.</summary>
internal sealed class GpuRenderTarget : IDisposable
{
    private readonly int context;

    private GpuRenderTarget(Rl.RenderTexture2D target, int context)
    {
        Target = target;
        this.context = context;
    }

    public Rl.RenderTexture2D Target { get; }

    public bool IsDisposed { get; private set; }

    public static Rl.RenderTexture2D Get(RenderTexture texture)
    {
        if (texture.BackendHandle is GpuRenderTarget gpu && !gpu.IsDisposed && gpu.context == GpuContext.Current)
        {
            return gpu.Target;
        }

        var created = new GpuRenderTarget(RL.LoadRenderTexture(texture.Width, texture.Height), GpuContext.Current);
        texture.BackendHandle = created;
        return created.Target;
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        // GL ids mean something only in the context that made them. After the window closes or a
        // new one opens, the same id could name another object, so only the flag is set.
        if (context == GpuContext.Current && GpuContext.IsOpen)
        {
            RL.UnloadRenderTexture(Target);
        }
    }
}

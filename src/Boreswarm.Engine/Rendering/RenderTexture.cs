namespace Boreswarm.Engine.Rendering;

/// <summary>An off-screen colour and depth target that a camera can draw into instead of the window.</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, int depthBits = 24, string name = "")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"render target size {width}x{height} must be positive");
        }

        Width = width;
        Height = height;
        DepthBits = depthBits;
        Name = name;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    public int DepthBits { get; }

    /// <summary>Set by the backend to find its GPU copy; engine code leaves it alone.</summary>
    public object? BackendHandle { get; set; }

    public bool IsReleased { get; private set; }

    /// <summary>Marks the target as no longer used; the backend frees its GPU copy.</summary>
    public void Release()
    {
        IsReleased = true;
        (BackendHandle as IDisposable)?.Dispose();
        BackendHandle = null;
    }
}

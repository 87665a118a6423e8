using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Rendering;

/// <summary>
/// A texture whose pixels live on the CPU. Game code reads and writes them; <see cref="Apply"/> marks them for one
/// upload, which the backend performs before it next draws the texture. Pixel (0, 0) is the bottom-left corner.
/// </summary>
public sealed class Texture2D
{
    private readonly Color32[] pixels;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} must be positive");
        }

        Width = width;
        Height = height;
        Name = name;
        pixels = new Color32[width * height];
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Counts <see cref="Apply"/> calls; the backend uploads when it differs from what it last uploaded.
    /// </summary>
    public int Revision { get; private set; }

    /// <summary>Set by the backend to find its GPU copy; engine code leaves it alone. When it is disposable,
    /// <see cref="Release"/> disposes it.</summary>
    public object? BackendHandle { get; set; }

    public bool IsReleased { get; private set; }

    /// <summary>The pixel array itself, row by row from the bottom row up. Writes show after <see cref="Apply"/>.
    /// </summary>
    public Span<Color32> Pixels => pixels;

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public void SetPixels32(ReadOnlySpan<Color32> source)
    {
        if (source.Length != pixels.Length)
        {
            throw new ArgumentException($"{source.Length} pixels given for a {Width}x{Height} texture", nameof(source));
        }

        source.CopyTo(pixels);
    }

    public Color32 GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color) => pixels[Index(x, y)] = color;

    public void SetPixel(int x, int y, Color color) => pixels[Index(x, y)] = color.ToColor32();

    public void Apply() => Revision++;

    /// <summary>Marks the texture as no longer used and frees its GPU copy now. Drawing it later uploads it
    /// again.</summary>
    public void Release()
    {
        IsReleased = true;
        (BackendHandle as IDisposable)?.Dispose();
        BackendHandle = null;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {Width}x{Height}");
        }

        return (y * Width) + x;
    }
}

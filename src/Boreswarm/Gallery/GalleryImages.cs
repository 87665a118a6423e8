using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Boreswarm.Gallery;

/// <summary>The image work of the gallery on raylib's CPU images: stacking strips, scaling to fit, captions.
/// Every image returned is the caller's to unload.</summary>
internal static class GalleryImages
{
    public static readonly Color Paper = new(24, 26, 32, 255);
    public static readonly Color Ink = new(236, 236, 240, 255);
    public static readonly Color HardInk = new(255, 120, 96, 255);

    /// <summary>The strips one under the other, cut to <paramref name="height"/> pixels.</summary>
    public static Image Stack(IReadOnlyList<Image> strips, int height)
    {
        int width = strips[0].Width;
        var image = RL.GenImageColor(width, height, Paper);
        int y = 0;
        foreach (var strip in strips)
        {
            int rows = Math.Min(strip.Height, height - y);
            if (rows <= 0)
            {
                break;
            }

            RL.ImageDraw(ref image, strip, new Rectangle(0, 0, strip.Width, rows), new Rectangle(0, y, strip.Width, rows),
                Color.White);
            y += rows;
        }

        return image;
    }

    /// <summary>A copy of <paramref name="source"/> scaled to <paramref name="height"/> pixels, its proportions
    /// kept.</summary>
    public static Image FitHeight(Image source, int height)
    {
        int width = Math.Max(1, (int)MathF.Round(source.Width * (float)height / source.Height));
        var copy = RL.ImageCopy(source);
        RL.ImageResize(ref copy, width, height);
        return copy;
    }

    public static void Draw(ref Image target, Image source, int x, int y) =>
        RL.ImageDraw(ref target, source, new Rectangle(0, 0, source.Width, source.Height),
            new Rectangle(x, y, source.Width, source.Height), Color.White);

    public static void Caption(ref Image target, string text, int x, int y, int size, Color colour) =>
        RL.ImageDrawText(ref target, text, x, y, size, colour);

    /// <summary>Writes the image as an opaque PNG: the window's pictures carry no transparency worth a channel.
    /// </summary>
    public static void Save(Image image, string path)
    {
        var opaque = RL.ImageCopy(image);
        RL.ImageFormat(ref opaque, PixelFormat.UncompressedR8G8B8);
        bool ok = RL.ExportImage(opaque, path);
        RL.UnloadImage(opaque);
        if (!ok)
        {
            throw new IOException($"the picture could not be written to {path}");
        }
    }
}

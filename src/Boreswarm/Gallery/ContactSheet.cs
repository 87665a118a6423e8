using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Boreswarm.Gallery;

/// <summary>All stages at a glance: every stage's side-by-side picture, scaled down, in rows of
/// <see cref="Columns"/>, in play order.</summary>
internal static class ContactSheet
{
    public const int Columns = 6;

    // Height of one stage's picture on the sheet, its caption included, and the space around each.
    private const int CellHeight = 270;
    private const int Pad = 10;

    public static void Write(IReadOnlyList<StagePicture> pictures, string path)
    {
        if (pictures.Count == 0)
        {
            return;
        }

        var thumbs = new List<Image>();
        try
        {
            int cellWidth = 0;
            foreach (var picture in pictures)
            {
                var thumb = GalleryImages.FitHeight(picture.Combined, CellHeight);
                cellWidth = Math.Max(cellWidth, thumb.Width);
                thumbs.Add(thumb);
            }

            int rows = (pictures.Count + Columns - 1) / Columns;
            var sheet = RL.GenImageColor((Columns * (cellWidth + Pad)) + Pad, (rows * (CellHeight + Pad)) + Pad,
                GalleryImages.Paper);
            try
            {
                for (int i = 0; i < thumbs.Count; i++)
                {
                    int x = Pad + ((i % Columns) * (cellWidth + Pad));
                    int y = Pad + ((i / Columns) * (CellHeight + Pad));
                    GalleryImages.Draw(ref sheet, thumbs[i], x, y);

                    // The thumbnail's caption is too small to read: write it again at a legible size.
                    RL.ImageDrawRectangle(ref sheet, x, y, thumbs[i].Width, 22, GalleryImages.Paper);
                    GalleryImages.Caption(ref sheet, StageGallery.Describe(pictures[i].Number, pictures[i].Kind),
                        x + 4, y + 3, 16, pictures[i].Kind == "hard" ? GalleryImages.HardInk : GalleryImages.Ink);
                }

                GalleryImages.Save(sheet, path);
            }
            finally
            {
                RL.UnloadImage(sheet);
            }
        }
        finally
        {
            foreach (var thumb in thumbs)
            {
                RL.UnloadImage(thumb);
            }
        }
    }
}

using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Boreswarm.Gallery;

/// <summary>One stage's pictures: its board through the hole camera, its whole ground, and the two side by side
/// under a caption with the stage's number and kind.</summary>
internal sealed class StagePicture : IDisposable
{
    private const int CaptionHeight = 40;
    private const int Gap = 8;

    public StagePicture(int number, string kind, Image board, Image ground)
    {
        Number = number;
        Kind = kind;
        Board = board;
        Ground = ground;
        var fitted = GalleryImages.FitHeight(ground, board.Height);
        try
        {
            Combined = RL.GenImageColor(board.Width + Gap + fitted.Width, CaptionHeight + board.Height,
                GalleryImages.Paper);
            var combined = Combined;
            GalleryImages.Draw(ref combined, board, 0, CaptionHeight);
            GalleryImages.Draw(ref combined, fitted, board.Width + Gap, CaptionHeight);
            GalleryImages.Caption(ref combined, StageGallery.Describe(number, kind), 10, 10, 20,
                kind == "hard" ? GalleryImages.HardInk : GalleryImages.Ink);
            Combined = combined;
        }
        finally
        {
            RL.UnloadImage(fitted);
        }
    }

    public int Number { get; }

    public string Kind { get; }

    public Image Board { get; }

    public Image Ground { get; }

    /// <summary>Board and ground side by side, the ground scaled to the board's height.</summary>
    public Image Combined { get; }

    /// <summary>Writes stage-NN.png (the two side by side), stage-NN-board.png and stage-NN-ground.png.</summary>
    public void Save(string dir)
    {
        string name = "stage-" + Number.ToString("00", CultureInfo.InvariantCulture);
        GalleryImages.Save(Combined, Path.Combine(dir, name + ".png"));
        GalleryImages.Save(Board, Path.Combine(dir, name + "-board.png"));
        GalleryImages.Save(Ground, Path.Combine(dir, name + "-ground.png"));
    }

    public void Dispose()
    {
        RL.UnloadImage(Board);
        RL.UnloadImage(Ground);
        RL.UnloadImage(Combined);
    }
}

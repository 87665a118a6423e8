using System.Globalization;
using System.Numerics;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Raylib;
using Boreswarm.Engine.Rendering;
using Core;
using Path = System.IO.Path;
using Game;
using Game.Dig;
using Manager;
using RL = Raylib_cs.Raylib;

namespace Boreswarm.Gallery;

/// <summary>
/// The stage gallery for authors: plays every entry of the stage order into the window just far enough to see it,
/// photographs its hole board through the hole camera (pulled back until the whole board shows) and its whole dig
/// ground through the dig camera made orthographic (in strips, stitched), and writes per stage the board, the
/// ground and the two side by side, then a contact sheet of all stages. The game runs on a throwaway save, so the
/// player's own is never touched.
/// </summary>
internal static class StageGallery
{
    private const double FrameSeconds = 1.0 / 60.0;

    // Frames for the screen fades and the hole camera's pull-back tween to settle before a picture.
    private const int SettleFrames = 40;

    // Frames the dig root gets after its ground is built: the clipped shapes are cut and the fade-in ends.
    private const int GroundSettleFrames = 20;

    // The ground's strip of sky above and the goal area below its last row, in world units.
    private const float SkyAbove = 0.8f;
    private const float GoalBelow = 4.4f;

    // World units left beside the ground's side walls in the ground pictures.
    private const float SideMargin = 0.15f;

    public static int Run(HostOptions options, string content, string outDir)
    {
        if (RaylibPlatform.MissingDisplayReason() is { } missing)
        {
            Console.Error.WriteLine($"Boreswarm: {missing}");
            return DesktopHost.NoDisplayExitCode;
        }

        string data = Path.Combine(Path.GetTempPath(), "boreswarm-gallery-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outDir);
        Directory.CreateDirectory(data);
        try
        {
            using var platform = new RaylibPlatform(new RaylibPlatformOptions { TargetFps = 0, ScriptedInput = true });
            using var host = new EngineHost(new EngineHostOptions
            {
                ContentRoot = content, Seed = options.Seed, FrameSeconds = FrameSeconds, Platform = platform,
            });
            host.TargetFrameRate = 0;
            new GameOptions { DataDir = data, SkipLogo = true }.AttachTo(host);
            var camera = new GalleryCamera(host, platform, Path.Combine(data, "shot.png"));
            return Photograph(host, camera, outDir);
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static int Photograph(EngineHost host, GalleryCamera camera, string outDir)
    {
        Scenes.Load(DesktopHost.FirstScene);
        if (!host.RunUntil(static () => Instance.game is { GameStatus: not GameStatus.Init }, 600) ||
            Instance.res is not { IsLoaded: true } res || Instance.save is null)
        {
            Console.Error.WriteLine("Boreswarm: the game did not reach its first stage; no gallery written");
            return 1;
        }

        var order = res.Stage.Order;
        var pictures = new List<StagePicture>();
        try
        {
            for (int index = 0; index < order.Count; index++)
            {
                if (Photograph(host, camera, index) is not { } picture)
                {
                    Console.Error.WriteLine($"Boreswarm: stage {index + 1} of the order could not be shown; " +
                        "the gallery stops there");
                    return 1;
                }

                picture.Save(outDir);
                pictures.Add(picture);
                Log.Info($"gallery: stage {picture.Number} ({picture.Kind}) written");
            }

            string sheet = Path.Combine(outDir, "contact-sheet.png");
            ContactSheet.Write(pictures, sheet);
            Log.Info($"gallery: {pictures.Count} stages and the contact sheet written to {Path.GetFullPath(outDir)}");
        }
        finally
        {
            foreach (var picture in pictures)
            {
                picture.Dispose();
            }
        }

        return Log.ErrorCount == 0 ? 0 : 1;
    }

    private static StagePicture? Photograph(EngineHost host, GalleryCamera camera, int index)
    {
        var entry = Instance.res!.Stage.Order[index];
        var progress = Instance.save!.Game.Stage;
        progress.PlayingStageNo = entry.StageNo;
        progress.StageDisplayNo = index + 1;
        progress.RetryCount = 0;
        // The last stage's music is cut first: a bonus stage changes tunes twice within its first second, and with
        // the old one still fading there would be no voice left for the second change.
        Instance.sound?.StopBgmAll(0f);
        host.RunFrames(1);
        var old = Instance.game;
        Instance.scene!.Reload();
        if (!host.RunUntil(() => Instance.game is { } g && g != old && g.GameStatus != GameStatus.Init, 600))
        {
            return null;
        }

        var game = Instance.game!;
        if (game.SceneController is not { } scene || scene.CameraHole is not { } holeCamera ||
            scene.TransHole is not { } holeRoot || scene.TransDig is not { } digRoot)
        {
            return null;
        }

        string kind = game.IsTutorialStage1 || game.IsTutorialStage2 || game.IsTutorialStage3
            ? "tutorial"
            : KindName(entry.Attr);
        Raylib_cs.Image? board = null;
        try
        {
            if (game.GameStatus is GameStatus.Top or GameStatus.HolePrepare)
            {
                host.RunFrames(SettleFrames);
                FrameBoard(holeCamera, holeRoot);
                board = camera.Shoot();

                // Into the dig as a timed-out hole phase goes.
                game.SetStatus(GameStatus.TransitionDig);
            }

            if (!host.RunUntil(() => game.GroundManager is { IsBuilt: true }, 600))
            {
                return null;
            }

            // The drills are held back, so the ground stays as authored.
            if (game.DrillManager is { } drills)
            {
                drills.GameObject.SetActive(false);
            }

            host.RunFrames(GroundSettleFrames);
            var ground = ShootGround(camera, game.GroundManager!);
            if (board is null)
            {
                // A bonus board hands over to the dig at once: it is brought back for its picture, music muted.
                foreach (var music in holeRoot.GameObject.GetComponentsInChildren<BgmPlayer>(true))
                {
                    music.Enabled = false;
                }

                // The ground's live blocks come from the shared pool, outside the dig root, and stand where the
                // board is: the pool is put away for the picture.
                digRoot.GameObject.SetActive(false);
                holeRoot.GameObject.SetActive(true);
                var pool = Instance.pool?.GameObject;
                pool?.SetActive(false);
                FrameBoard(holeCamera, holeRoot);
                board = camera.Shoot();
                pool?.SetActive(true);
            }

            var picture = new StagePicture(index + 1, kind, board!.Value, ground);
            board = null;
            return picture;
        }
        finally
        {
            if (board is { } unused)
            {
                RL.UnloadImage(unused);
            }

        }
    }

    private static string KindName(global::Data.DataStage.Attr attr) => attr switch
    {
        global::Data.DataStage.Attr.Hard => "hard",
        global::Data.DataStage.Attr.Bonus => "bonus",
        global::Data.DataStage.Attr.BonusWithReward => "bonus + present",
        _ => "normal",
    };

    /// <summary>Moves the hole camera back along its view until every mesh of the board is inside the picture.
    /// </summary>
    private static void FrameBoard(Camera camera, Transform holeRoot)
    {
        var points = new List<Vector3>();
        foreach (var renderer in holeRoot.GameObject.GetComponentsInChildren<MeshRenderer>(false))
        {
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var (centre, extents) = mesh.Bounds;
            for (int corner = 0; corner < 8; corner++)
            {
                var offset = new Vector3(
                    (corner & 1) == 0 ? -extents.X : extents.X,
                    (corner & 2) == 0 ? -extents.Y : extents.Y,
                    (corner & 4) == 0 ? -extents.Z : extents.Z);
                points.Add(renderer.Transform.TransformPoint(centre + offset));
            }
        }

        var t = camera.Transform;
        var back = -t.Forward;
        for (int step = 0; step < 200 && !AllInView(camera, points); step++)
        {
            t.Position += back * 0.25f;
        }
    }

    private static bool AllInView(Camera camera, List<Vector3> points)
    {
        const float Margin = 0.02f;
        foreach (var p in points)
        {
            var v = camera.WorldToViewportPoint(p);
            if (v.Z <= 0f || v.X < Margin || v.X > 1f - Margin || v.Y < Margin || v.Y > 1f - Margin)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The whole ground from its sky to its goal: the dig camera turned orthographic with the ground's
    /// width across the window, stepped down one window height at a time, the strips stacked.</summary>
    private static Raylib_cs.Image ShootGround(GalleryCamera camera, GroundManager ground)
    {
        var view = Camera.Main ?? throw new InvalidOperationException("the dig has no main camera");
        if (view.GameObject.GetComponentInParent<CameraDig>() is { } follow)
        {
            follow.Enabled = false;
        }

        float width = (ground.Columns * ground.BlockSize) + (2f * SideMargin);
        float top = ground.Transform.Position.Y + SkyAbove;
        float bottom = ground.Transform.Position.Y - (ground.Rows * ground.BlockSize) - GoalBelow;
        view.Orthographic = true;
        view.OrthographicSize = width / (2f * view.Aspect);
        float stripHeight = 2f * view.OrthographicSize;
        int strips = (int)MathF.Ceiling((top - bottom) / stripHeight);
        var z = view.Transform.Position.Z;
        var images = new List<Raylib_cs.Image>();
        try
        {
            for (int i = 0; i < strips; i++)
            {
                float centre = top - (stripHeight * (i + 0.5f));
                view.Transform.Position = new Vector3(ground.Transform.Position.X, centre, z);
                images.Add(camera.Shoot());
            }

            float pixelsPerUnit = images[0].Height / stripHeight;
            int height = (int)MathF.Round((top - bottom) * pixelsPerUnit);
            return GalleryImages.Stack(images, height);
        }
        finally
        {
            foreach (var image in images)
            {
                RL.UnloadImage(image);
            }
        }
    }

    internal static string Describe(int number, string kind) =>
        string.Create(CultureInfo.InvariantCulture, $"Stage {number}  {kind}");
}

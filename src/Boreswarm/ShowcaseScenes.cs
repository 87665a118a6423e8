using System.Numerics;
using Boreswarm.Engine;
using Boreswarm.Engine.Showcase;

namespace Boreswarm;

/// <summary>
/// Engine check scenes built in code, for running the renderer before scene files can be read: "RenderCheck" (the
/// showcase), "Cubes" (2,000 equal cubes, for measuring instancing) and "WindowCheck" (pixel positions).
/// </summary>
internal static class ShowcaseScenes
{
    public static bool TryBuild(string name, string contentRoot)
    {
        switch (name)
        {
            case "RenderCheck":
                BuildRenderCheck(contentRoot);
                return true;
            case "Cubes":
                BuildCubes();
                return true;
            case "WindowCheck":
                WindowCheckLayout.Build();
                return true;
            default:
                return false;
        }
    }

    private static void BuildRenderCheck(string contentRoot)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 4f, -16f);
        cam.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Color(0.12f, 0.14f, 0.2f, 1f);

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().AmbientColor = new Color(0.35f, 0.35f, 0.4f, 1f);

        var board = new GameObject("Board");
        board.Transform.Position = new Vector3(0f, -1f, 0f);
        board.Transform.LocalScale = new Vector3(8f, 0.3f, 8f);
        var boardRenderer = board.AddComponent<MeshRenderer>();
        boardRenderer.Primitive = PrimitiveType.Cube;
        boardRenderer.SharedMaterial = new Material(ShaderKind.Lit, "Board") { Color = new Color(0.55f, 0.45f, 0.35f, 1f) };

        var field = new GameObject("Cubes");
        field.SetActive(false);
        field.Transform.Position = new Vector3(0f, 0.6f, 1.5f);
        var cubes = field.AddComponent<CubeField>();
        cubes.Count = 12;
        cubes.Columns = 4;
        cubes.Spin = 20f;
        field.SetActive(true);

        var quad = new GameObject("Pattern");
        quad.Transform.Position = new Vector3(1.5f, -2.2f, -3.5f);
        quad.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1f);
        var quadRenderer = quad.AddComponent<MeshRenderer>();
        quadRenderer.Primitive = PrimitiveType.Quad;
        quadRenderer.SharedMaterial = new Material(ShaderKind.Ground, "Pattern");
        quad.AddComponent<ScrollingPattern>();

        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = new Vector3(-2f, -0.8f, -3f);
        sparks.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.StartColor = new Color(1f, 0.5f, 0.1f, 1f);
        ps.ColorOverLifetimeEnd = new Color(1f, 1f, 0.3f, 0f);
        ps.EmissionRate = 60f;
        ps.StartSpeed = new Vector2(2f, 3.5f);
        ps.StartLifetime = new Vector2(0.8f, 1.4f);
        ps.GravityModifier = 0.3f;
        ps.Bursts = [new ParticleBurst { Time = 0f, Count = 30 }];

        Font? font = FindFont(contentRoot);
        var label = new GameObject("Label");
        label.Transform.Position = new Vector3(0f, 5.2f, 0f);
        var text = label.AddComponent<TextLabel>();
        text.Text = "+10";
        text.Size = 1.2f;
        text.Color = new Color(1f, 0.95f, 0.3f, 1f);
        text.Font = font;

        // Screen-space text: an orthographic overlay camera with one unit per pixel, drawn after the scene.
        int overlay = Math.Max(EngineHost.Current.Settings.NameToLayer("UI"), 0);
        camera.CullingMask &= ~(1 << overlay);
        var ui = new GameObject("Overlay Camera");
        ui.Transform.Position = new Vector3(0f, 0f, -10f);
        var uiCamera = ui.AddComponent<Camera>();
        uiCamera.Orthographic = true;
        uiCamera.OrthographicSize = EngineHost.Current.Platform.ScreenHeight * 0.5f;
        uiCamera.Depth = 10f;
        uiCamera.ClearFlags = CameraClearFlags.Depth;
        uiCamera.CullingMask = 1 << overlay;
        var caption = new GameObject("Caption") { Layer = overlay };
        caption.Transform.Position = new Vector3(0f, (EngineHost.Current.Platform.ScreenHeight * 0.5f) - 40f, 0f);
        var captionText = caption.AddComponent<TextLabel>();
        captionText.Text = "Render check";
        captionText.Size = 36f;
        captionText.Font = font;
        captionText.Anchor = LabelAnchor.MiddleCenter;
    }

    private static void BuildCubes()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 0f, -72f);
        cam.AddComponent<Camera>().FieldOfView = 60f;
        new GameObject("Sun").AddComponent<Light>();
        var field = new GameObject("Cubes");
        field.SetActive(false);
        var cubes = field.AddComponent<CubeField>();
        cubes.Count = 2000;
        cubes.Columns = 32;
        cubes.Spin = 15f;
        field.SetActive(true);
    }

    private static Font? FindFont(string contentRoot)
    {
        string dir = Path.Combine(contentRoot, "Fonts");
        if (!Directory.Exists(dir))
        {
            return null;
        }

        foreach (var f in Directory.EnumerateFiles(dir, "*.ttf"))
        {
            return new Font(Path.GetFileNameWithoutExtension(f), Path.GetFullPath(f));
        }

        return null;
    }
}

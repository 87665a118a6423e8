using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;
using Boreswarm.Showcase;

namespace Boreswarm;

/// <summary>
/// Engine check scenes built in code, opened by --scene when the content folder has no scene file of that name:
/// "Cubes" (2,000 equal cubes, for measuring instancing), "WindowCheck" (known quads whose pixel positions the
/// window test predicts from the same code) and "PointerCheck" (three buttons side by side across the screen's
/// middle band, each a third of its width, which report their clicks on the log).
/// </summary>
internal static class ShowcaseScenes
{
    public static bool TryBuild(string name)
    {
        switch (name)
        {
            case "Cubes":
                BuildCubes();
                return true;
            case "WindowCheck":
                WindowCheckLayout.Build();
                return true;
            case "PointerCheck":
                BuildPointerCheck();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The names of the pointer check's buttons, left to right.</summary>
    public static readonly string[] PointerCheckButtons = ["Left", "Middle", "Right"];

    private static void BuildPointerCheck()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().BackgroundColor = new Color(0.15f, 0.15f, 0.2f, 1f);
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        new GameObject("Reporter").AddComponent<PointerCheck>();
        var colors = new[] { new Color(0.9f, 0.2f, 0.2f, 1f), new Color(0.2f, 0.8f, 0.3f, 1f), new Color(0.2f, 0.4f, 0.9f, 1f) };
        for (int i = 0; i < PointerCheckButtons.Length; i++)
        {
            string name = PointerCheckButtons[i];
            var go = new GameObject(name);
            var rect = go.AddComponent<RectTransform>();
            rect.SetParent(canvasObject.Transform, false);
            float third = 1f / PointerCheckButtons.Length;
            rect.SetLayout(new Vector2(i * third, 0.4f), new Vector2((i + 1) * third, 0.6f), new Vector2(0.5f, 0.5f),
                Vector2.Zero, Vector2.Zero);
            go.AddComponent<Image>().Color = colors[i];
            go.AddComponent<Button>().OnClick.AddListener(() => PointerCheck.Clicked(name));
        }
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
}

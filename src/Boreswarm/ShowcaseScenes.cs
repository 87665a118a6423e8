using System.Numerics;
using Boreswarm.Engine;
using Boreswarm.Showcase;

namespace Boreswarm;

/// <summary>
/// Engine check scenes built in code, opened by --scene when the content folder has no scene file of that name:
/// "Cubes" (2,000 equal cubes, for measuring instancing) and "WindowCheck" (known quads whose pixel positions the
/// window test predicts from the same code).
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
            default:
                return false;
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

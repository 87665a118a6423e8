using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;
using Core.UI;

namespace Boreswarm.Game.Tests.Screens.Probes;

/// <summary>A minimal screen for exercising the screen framework: a root holding a "ButtonDecide", opening with the
/// 0.45 s scale animation (a canvas group on the root lets a test switch it to the alpha kind). Its decide only counts, so that a second click is stopped by the click throttle alone
/// and not by the screen closing.</summary>
public abstract class ProbeScreen : UIBase
{
    protected ProbeScreen()
    {
        _AnimOpenType = AnimType.Scale;
    }

    public int Decides { get; private set; }

    public Button DecideButton => _BtnDecide!;

    public Transform Node => Transform;

    public void SetAnimations(AnimType open, AnimType close)
    {
        _AnimOpenType = open;
        _AnimCloseType = close;
    }

    public override void OnDecide()
    {
        Decides++;
        _PopupParam?.CallDecide();
    }

    /// <summary>Builds the screen object named after <typeparamref name="T"/> under <paramref name="canvas"/>,
    /// closed.</summary>
    public static T Build<T>(Transform canvas)
        where T : ProbeScreen, new()
    {
        var screen = new GameObject(typeof(T).Name);
        screen.AddComponent<RectTransform>().SetParent(canvas, false);
        var root = new GameObject("Root");
        root.AddComponent<RectTransform>().SetParent(screen.Transform, false);
        root.AddComponent<CanvasGroup>();
        var decide = new GameObject("ButtonDecide");
        decide.AddComponent<RectTransform>().SetParent(root.Transform, false);
        decide.AddComponent<Image>();
        decide.AddComponent<Button>();
        root.SetActive(false);
        return screen.AddComponent<T>();
    }

    /// <summary>A copy of the game's content whose screen order also ranks the probes (10 and 11), and whose stage 2
    /// has a dig ground offering one drill ability.</summary>
    public static string PatchedContent()
    {
        string source = ContentLocator.Find();
        string target = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "boreswarm-tests",
            "content-" + Guid.NewGuid().ToString("N"));
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string to = System.IO.Path.Combine(target, System.IO.Path.GetRelativePath(source, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }

        string data = System.IO.Path.Combine(target, "Data", "DataUI.json");
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(data))!;
        var list = json["UIs"]!.AsArray();
        list.Add(new System.Text.Json.Nodes.JsonObject
        {
            ["IsUse"] = true, ["Guid"] = "", ["Name"] = nameof(ProbeTen), ["Priority"] = 10,
        });
        list.Add(new System.Text.Json.Nodes.JsonObject
        {
            ["IsUse"] = true, ["Guid"] = "", ["Name"] = nameof(ProbeEleven), ["Priority"] = 11,
        });
        File.WriteAllText(data, json.ToJsonString());
        // Stage 2's real ground, offering one free ability.
        string dig = System.IO.Path.Combine(target, "Dig", "2.prefab.json");
        var ground = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(dig))!.AsObject();
        var components = ground["components"] as System.Text.Json.Nodes.JsonArray ?? [];
        ground["components"] = components;
        components.Add(System.Text.Json.Nodes.JsonNode.Parse(
            """{ "type": "Game.Dig.StageParam", "_DrillAA_Ids": [ { "ID": 1, "IsFree": true } ] }"""));
        File.WriteAllText(dig, ground.ToJsonString());
        return target;
    }
}

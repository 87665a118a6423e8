using System.Text.Json.Nodes;
using Analytics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Game.Tests.Save;
using Core;
using Manager;
using Res;

namespace Boreswarm.Game.Tests.Flow;

/// <summary>
/// A stage attempt on a copy of the game's records with the tuning a test names: the records and save holder of the
/// boot scene, a fresh save in a temporary data folder and a flow controller, on 0.02 s frames.
/// </summary>
internal sealed class FlowStage : IDisposable
{
    public const float Frame = 0.02f;

    private readonly TempFolder content = new();
    private readonly TempFolder data = new();
    private readonly GameObject services;

    /// <param name="game">Edits DataGame.json.</param>
    /// <param name="stages">Replaces the stage order; each entry lists only the fields that differ from a plain
    /// stage.</param>
    public FlowStage(Action<JsonObject>? game = null, params JsonObject[] stages)
    {
        CopyContent(game, stages);
        GAUtility.Shutdown();
        LevelEventReporter.IsRetry = false;
        Host = new EngineHost(new EngineHostOptions
        {
            ContentRoot = content.Path,
            FrameSeconds = Frame,
            FixedDeltaTime = Frame,
        });
        new GameOptions { DataDir = data.Path }.AttachTo(Host);

        services = new GameObject("Services");
        services.SetActive(false);
        services.AddComponent<DontDestroy>();
        Records = services.AddComponent<ResourceManager>();
        Save = services.AddComponent<SaveManager>();
        services.SetActive(true);

        Reload();
    }

    public EngineHost Host { get; }

    public ResourceManager Records { get; }

    public SaveManager Save { get; }

    public GameController Controller { get; private set; } = null!;

    /// <summary>The stage scene's root, holding the controller; rebuilt by <see cref="Reload"/>.</summary>
    public GameObject SceneRoot { get; private set; } = null!;

    /// <summary>Adds further stage-scene components beside the controller on every <see cref="Reload"/>.</summary>
    public Action<GameObject>? Furnish { get; set; }

    public SaveData.StageData Progress => Save.Game.Stage;

    /// <summary>A plain stage entry with the given content number and overrides.</summary>
    public static JsonObject Stage(int stageNo, object? overrides = null)
    {
        var entry = new JsonObject { ["StageNo"] = stageNo };
        if (overrides is not null)
        {
            foreach (var p in overrides.GetType().GetProperties())
            {
                entry[p.Name] = System.Text.Json.JsonSerializer.SerializeToNode(p.GetValue(overrides));
            }
        }

        return entry;
    }

    /// <summary>Enters the order entry at <paramref name="index"/> as the stage scene does: identity from the
    /// order, display number and retry count from the save.</summary>
    public void Enter(int index)
    {
        Controller.StageIndex = index;
        Controller.StageNo = Records.Stage.Order[index].StageNo;
        Controller.StageDisplayNo = Progress.StageDisplayNo;
        Controller.HoleSet.RetryCount = Progress.RetryCount;
    }

    /// <summary>A fresh attempt, as a scene reload brings: the old stage objects go, new ones start.</summary>
    public void Reload()
    {
        if (SceneRoot is not null)
        {
            EngineObject.Destroy(SceneRoot);
            Host.RunFrames(1);
        }

        SceneRoot = new GameObject("Stage");
        Controller = SceneRoot.AddComponent<GameController>();
        Furnish?.Invoke(SceneRoot);
        Host.RunFrames(1);
    }

    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds / Frame));

    public void Dispose()
    {
        // the singleton caches outlive a host: destroy the services so that they let go of them
        EngineObject.Destroy(services);
        EngineObject.Destroy(SceneRoot);
        Host.RunFrames(1);
        Host.Dispose();
        GAUtility.Shutdown();
        LevelEventReporter.IsRetry = false;
        content.Dispose();
        data.Dispose();
    }

    private void CopyContent(Action<JsonObject>? game, JsonObject[] stages)
    {
        string source = SaveTestFiles.ContentDir;
        File.Copy(System.IO.Path.Combine(source, "ProjectSettings.json"), content.File("ProjectSettings.json"));
        string dataDir = System.IO.Path.Combine(content.Path, "Data");
        Directory.CreateDirectory(dataDir);
        foreach (string file in Directory.GetFiles(System.IO.Path.Combine(source, "Data"), "*.json"))
        {
            File.Copy(file, System.IO.Path.Combine(dataDir, System.IO.Path.GetFileName(file)));
        }

        Edit(System.IO.Path.Combine(dataDir, "DataGame.json"), g =>
        {
            // a short test order must still hold the loop start
            g["System"]!["StageNoLoopStart"] = 1;
            game?.Invoke(g);
        });
        if (stages.Length > 0)
        {
            Edit(System.IO.Path.Combine(dataDir, "DataStage.json"), d => d["Order"] = new JsonArray(stages));
        }
    }

    private static void Edit(string file, Action<JsonObject>? edit)
    {
        if (edit is null)
        {
            return;
        }

        var root = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        edit(root);
        File.WriteAllText(file, root.ToJsonString());
    }
}

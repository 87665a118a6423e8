using Boreswarm.Engine.Assets;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Content;

/// <summary>
/// Loads scenes by name from <c>Scenes/NAME.scene.json</c> under the content root. Requests wait for the start of
/// the next frame (after input, before the physics steps). A single load builds the new scene first — a broken file
/// leaves the loaded scenes alone — then unloads every scene but the persistent one; the objects of the new scene
/// wake once all of them are in place. The assets a scene file refers to are held until the scene is unloaded.
/// </summary>
public sealed class SceneLoader : IEngineSystem, IDisposable
{
    private readonly EngineHost host;
    private readonly List<SceneOperation> queue = [];
    private readonly Dictionary<SceneInstance, List<AssetEntry>> sceneAssets = [];
    private readonly List<SceneInstance> scratch = [];

    internal SceneLoader(EngineHost host) => this.host = host;

    public int Priority => -100;

    /// <summary>Raised after a scene's objects woke: the scene and how it was loaded.</summary>
    public event Action<SceneInstance, LoadSceneMode>? SceneLoaded;

    public event Action<SceneInstance>? SceneUnloaded;

    public static string FileOf(string name) => $"Scenes/{name}.scene.json";

    public bool Exists(string name)
    {
        ContentPaths.Validate(name);
        return File.Exists(ContentPaths.Combine(ContentPaths.RequireRoot(host), FileOf(name)));
    }

    public SceneOperation Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Exists(name))
        {
            throw new FileNotFoundException($"There is no scene \"{name}\" ({FileOf(name)})", FileOf(name));
        }

        var op = new SceneOperation(name, mode, false, host.Clock.FrameCount, null);
        queue.Add(op);
        return op;
    }

    public SceneOperation Unload(SceneInstance scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.IsPersistent)
        {
            throw new InvalidOperationException("The persistent scene cannot be unloaded");
        }

        var op = new SceneOperation(scene.Name, LoadSceneMode.Additive, true, host.Clock.FrameCount, scene);
        queue.Add(op);
        return op;
    }

    /// <summary>Every scene name under <c>Scenes/</c>, sorted.</summary>
    public List<string> ListNames()
    {
        var files = host.Assets.ListFiles("*.scene.json", ".scene.json", "Scenes");
        for (int i = 0; i < files.Count; i++)
        {
            files[i] = files[i]["Scenes/".Length..];
        }

        return files;
    }

    void IEngineSystem.BeforeFixedSteps()
    {
        if (queue.Count == 0)
        {
            return;
        }

        int frame = host.Clock.FrameCount;
        int count = queue.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var op = queue[i];
            if (op.RequestFrame >= frame)
            {
                queue[kept++] = op;
                continue;
            }

            if (op.IsUnload)
            {
                UnloadNow(op.Scene!);
                op.Finish(op.Scene, null);
            }
            else
            {
                LoadNow(op);
            }
        }

        for (int i = count; i < queue.Count; i++)
        {
            queue[kept++] = queue[i];
        }

        queue.RemoveRange(kept, queue.Count - kept);
    }

    public void Dispose()
    {
        queue.Clear();
        sceneAssets.Clear();
    }

    private void LoadNow(SceneOperation op)
    {
        var builder = new TemplateBuilder(host, host.Assets);
        List<GameObject> roots;
        try
        {
            roots = builder.BuildScene(FileOf(op.Name));
        }
        catch (Exception e)
        {
            foreach (var entry in builder.Dependencies)
            {
                host.Assets.ReleaseEntry(entry);
            }

            Log.Exception(e, $"loading scene {op.Name}");
            op.Finish(null, e);
            return;
        }

        var scenes = host.Scenes;
        var scene = scenes.Create(op.Name);
        sceneAssets[scene] = builder.Dependencies;
        if (op.Mode == LoadSceneMode.Single)
        {
            scenes.SetActive(scene);
            scratch.Clear();
            for (int i = 0; i < scenes.Count; i++)
            {
                if (!scenes[i].IsPersistent && scenes[i] != scene && scenes[i].IsLoaded)
                {
                    scratch.Add(scenes[i]);
                }
            }

            foreach (var old in scratch)
            {
                UnloadNow(old);
            }

            scratch.Clear();
        }

        // Every root joins the scene before any of them wakes, so Awake sees the whole scene.
        foreach (var root in roots)
        {
            root.SetSceneRecursive(scene);
            scene.AddRoot(root);
        }

        foreach (var root in roots)
        {
            if (root.IsAlive && root.Scene == scene)
            {
                root.UpdateActiveInHierarchy();
            }
        }

        op.Finish(scene, null);
        try
        {
            SceneLoaded?.Invoke(scene, op.Mode);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"scene loaded {op.Name}");
        }
    }

    private void UnloadNow(SceneInstance scene)
    {
        if (!scene.IsLoaded)
        {
            return;
        }

        host.Scenes.Unload(scene);
        if (sceneAssets.Remove(scene, out var assets))
        {
            foreach (var entry in assets)
            {
                host.Assets.ReleaseEntry(entry);
            }
        }

        try
        {
            SceneUnloaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"scene unloaded {scene.Name}");
        }
    }
}

using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Content;

/// <summary>Scene loading for game code, on the current host: loads by name complete at the start of a later
/// frame.</summary>
public static class Scenes
{
    private static EngineHost Host => EngineHost.Current;

    /// <summary>The scene new objects are created in.</summary>
    public static SceneInstance Active => Host.Scenes.Active;

    /// <summary>The scene of objects kept across single loads.</summary>
    public static SceneInstance Persistent => Host.Scenes.Persistent;

    public static int Count => Host.Scenes.Count;

    public static SceneInstance GetAt(int index) => Host.Scenes[index];

    public static SceneInstance? GetByName(string name) => Host.Scenes.GetByName(name);

    public static void SetActive(SceneInstance scene) => Host.Scenes.SetActive(scene);

    public static bool Exists(string name) => Host.SceneLoader.Exists(name);

    public static SceneOperation Load(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Host.SceneLoader.Load(name, mode);

    public static SceneOperation Unload(SceneInstance scene) => Host.SceneLoader.Unload(scene);

    /// <summary>Unloads the first loaded scene of that name; none loaded is an error.</summary>
    public static SceneOperation Unload(string name) =>
        Host.SceneLoader.Unload(Host.Scenes.GetByName(name)
                                ?? throw new InvalidOperationException($"No scene \"{name}\" is loaded"));
}

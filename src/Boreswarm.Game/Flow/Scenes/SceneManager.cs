using Boreswarm.Engine.Content;
using Core;
using Scene;

namespace Manager;

/// <summary>
/// Keeps the stack of loaded scenes (<c>Instance.scene</c>). A scene opens on top of the current one (additively:
/// the one below is hidden but stays loaded) or instead of all of them (single); <see cref="Back"/> returns to the
/// scene below. UI input is locked while a change is under way.
/// </summary>
public sealed class SceneManager : Singleton<SceneManager>
{
    [NonSerialized]
    private readonly List<SceneData> _Scenes = [];

    [NonSerialized]
    private int _IndexScene;

    [NonSerialized]
    private SceneData? _SceneData;

    public int Count => _Scenes.Count;

    /// <summary>The name of the scene on top of the stack; empty when none is registered.</summary>
    public string ActiveName => _IndexScene < _Scenes.Count ? _Scenes[_IndexScene].Name : string.Empty;

    protected override void Awake() => CheckDestroy();

    /// <summary>Registers a scene base that was just created in the scene <paramref name="sceneName"/>. While other
    /// scenes are registered, only a scene asked for through <see cref="Change"/> is accepted.</summary>
    public void Add(IBase iBase, string sceneName)
    {
        if (_Scenes.Count > 0 && (_SceneData is null || _SceneData.Name != sceneName))
        {
            return;
        }

        var data = _SceneData ?? new SceneData();
        _SceneData = null;
        data.Name = sceneName;
        data.IBase = iBase;
        data.Param ??= new SceneParamBase();
        _Scenes.Add(data);
    }

    public bool IsActive(IBase iBase) => _IndexScene < _Scenes.Count && _Scenes[_IndexScene].IBase == iBase;

    public void Change(string name, bool isSingle, SceneParamBase? param)
    {
        var current = _IndexScene < _Scenes.Count ? _Scenes[_IndexScene] : null;
        var cleanups = new List<SceneData>();
        Core.Instance.ui?.SetScreenLock(true);

        int found = _Scenes.FindIndex(s => s.Name == name);
        if (found >= 0)
        {
            var target = _Scenes[found];
            if (isSingle)
            {
                cleanups.AddRange(_Scenes.Where(s => s.Name != name));
                _Scenes.RemoveAll(s => s.Name != name);
            }
            else
            {
                cleanups.AddRange(_Scenes.Skip(found + 1));
                _Scenes.RemoveRange(found + 1, _Scenes.Count - found - 1);
            }

            _IndexScene = _Scenes.IndexOf(target);
            target.Param ??= new SceneParamBase();
            if (current is not null && current != target)
            {
                target.Param.CallbackActive += () =>
                {
                    current.Param ??= new SceneParamBase();
                    current.Param.CallbackInactive += () => CleanupScenes(cleanups);
                    current.IBase?.Inactive(current.Param);
                };
            }
            else
            {
                target.Param.CallbackActive += () => CleanupScenes(cleanups);
            }

            target.IBase?.Active(target.Param);
            return;
        }

        _SceneData = new SceneData { Name = name, Param = param };
        if (isSingle)
        {
            _IndexScene = 0;
            foreach (var s in _Scenes)
            {
                s.IBase?.Cleanup();
            }

            _Scenes.Clear();
            Scenes.Load(name, LoadSceneMode.Single);
            Core.Instance.ui?.SetScreenLock(false);
            return;
        }

        var prepared = _SceneData;
        var op = Scenes.Load(name, LoadSceneMode.Additive);
        op.Completed += _ =>
        {
            bool registered = _SceneData != prepared;
            _SceneData = null;
            if (!registered)
            {
                // The scene file held no scene base, or failed to load: the stack stays as it was.
                Core.Instance.ui?.SetScreenLock(false);
                return;
            }

            _IndexScene = _Scenes.Count - 1;
            var entry = _Scenes[_IndexScene];
            if (current is not null)
            {
                current.Param ??= new SceneParamBase();
                current.Param.CallbackInactive += () => CleanupScenes(cleanups);
                if (prepared.Param is not null)
                {
                    prepared.Param.CallbackActive += () => current.IBase?.Inactive(current.Param);
                }
            }
            else
            {
                Core.Instance.ui?.SetScreenLock(false);
            }

            entry.IBase?.Active(prepared.Param);
        };
    }

    /// <summary>Goes back to the scene below the top one; nothing with one scene or none.</summary>
    public void Back()
    {
        if (_Scenes.Count > 1)
        {
            Change(_Scenes[^2].Name, false, null);
        }
    }

    /// <summary>Loads the active scene again, replacing all loaded scenes; the persistent services survive.</summary>
    public void Reload()
    {
        string name = ActiveName;
        if (name.Length == 0 && Scenes.Count > 0)
        {
            name = Scenes.Active.Name;
        }

        foreach (var s in _Scenes)
        {
            s.IBase?.Cleanup();
        }

        _Scenes.Clear();
        _IndexScene = 0;
        _SceneData = null;
        if (name.Length > 0)
        {
            Scenes.Load(name, LoadSceneMode.Single);
        }
    }

    private static void CleanupScenes(List<SceneData> cleanups)
    {
        foreach (var s in cleanups)
        {
            s.IBase?.Cleanup();
            if (Scenes.GetByName(s.Name) is { } scene)
            {
                Scenes.Unload(scene);
            }
        }

        cleanups.Clear();
        Core.Instance.ui?.SetScreenLock(false);
    }
}

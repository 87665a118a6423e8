using Boreswarm.Engine.Core;
using Boreswarm.Engine.Rendering;
using Core;

namespace Manager;

/// <summary>
/// Hands out the game's cameras by role (<c>Instance.cam</c>). The cameras are found by tag once, the first time
/// any is asked for, and never looked up again: a camera whose object appears later is not handed out. The lookup
/// sees the scene's switched-off objects too, because the dig's camera sleeps under the dig root until the dig
/// begins; a tagged object that is active wins over one that is not.
/// </summary>
public sealed class CameraManager : Singleton<CameraManager>
{
    private static readonly string[] _Tags = [Core.Tag.Camera.Main, Core.Tag.Camera.UI, Core.Tag.Camera.Hole, Core.Tag.Camera.Currency];

    [NonSerialized]
    private Camera?[]? _Cameras;

    /// <summary>The camera of <paramref name="def"/>, or none when no object carried its tag.</summary>
    public Camera? Get(CameraDef def)
    {
        CreateCache();
        int i = (int)def;
        return i >= 0 && i < _Cameras!.Length ? _Cameras[i] : null;
    }

    public void CreateCache()
    {
        if (_Cameras is not null)
        {
            return;
        }

        _Cameras = new Camera?[(int)CameraDef.Max];
        List<Camera>? sleeping = null;
        for (int i = 0; i < _Cameras.Length; i++)
        {
            var go = GameObject.FindWithTag(_Tags[i]);
            _Cameras[i] = go?.GetComponent<Camera>() ?? go?.GetComponentInChildren<Camera>(true) ??
                          FindSleeping(_Tags[i], sleeping ??= CollectSceneCameras());
        }
    }

    protected override void Awake()
    {
        if (CheckDestroy())
        {
            return;
        }

        CreateCache();
    }

    /// <summary>Every camera of this manager's scene, switched on or not, in the scene's order.</summary>
    private List<Camera> CollectSceneCameras()
    {
        var cameras = new List<Camera>();
        if (GameObject.Scene is not { } scene)
        {
            return cameras;
        }

        var found = new List<Camera>();
        for (int r = 0; r < scene.RootCount; r++)
        {
            var root = scene.GetRoot(r);
            if (root.IsAlive)
            {
                root.GetComponentsInChildren(true, found);
                cameras.AddRange(found);
            }
        }

        return cameras;
    }

    /// <summary>The first camera on an object with <paramref name="tag"/>, or under one.</summary>
    private static Camera? FindSleeping(string tag, List<Camera> cameras)
    {
        foreach (var camera in cameras)
        {
            for (var t = camera.Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.CompareTag(tag))
                {
                    return camera;
                }
            }
        }

        return null;
    }
}

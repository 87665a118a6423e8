using Boreswarm.Engine;
using Core;

namespace Manager;

/// <summary>
/// Hands out the game's cameras by role (<c>Instance.cam</c>). The cameras are found by tag once, the first time
/// any is asked for, and never looked up again: a camera whose object appears later is not handed out.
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
        for (int i = 0; i < _Cameras.Length; i++)
        {
            var go = GameObject.FindWithTag(_Tags[i]);
            _Cameras[i] = go?.GetComponent<Camera>() ?? go?.GetComponentInChildren<Camera>(true);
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
}

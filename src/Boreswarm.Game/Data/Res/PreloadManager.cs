using System.Collections;
using Boreswarm.Engine.Core;
using Core;

namespace Res;

/// <summary>
/// Warms the loader when the game boots: the authored templates one after another, then everything labelled
/// "preload". Its own object owns every load, so all of it stays resident for as long as this persistent service
/// lives and later loads of it complete at once.
/// </summary>
public sealed class PreloadManager : Singleton<PreloadManager>
{
    public const string Label = "preload";

    private string[] _Paths = [];

    /// <summary>False while the preload runs.</summary>
    public bool IsCompleted { get; private set; } = true;

    protected override void Awake()
    {
        if (CheckDestroy())
        {
            return;
        }

        StartCoroutine(Preload());
    }

    private IEnumerator Preload()
    {
        IsCompleted = false;
        if (_Paths.Length == 0)
        {
            IsCompleted = true;
            yield break;
        }

        foreach (string path in _Paths)
        {
            var load = Loader.LoadAsyncHandle<GameObject>(path, GameObject);
            while (!load.IsDone)
            {
                yield return null;
            }
        }

        var labelled = Loader.LoadAsyncWithLabel<object>(Label, GameObject);
        while (!labelled.IsDone)
        {
            yield return null;
        }

        foreach (var asset in labelled.Result ?? [])
        {
            Debug.Log($"preloaded {asset}");
        }

        IsCompleted = true;
    }
}

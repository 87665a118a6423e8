using System.Collections;
using Boreswarm.Engine;

namespace Core.UI;

/// <summary>Creates a screen from the template "UI/{name}" as its own child, and opens or destroys it.</summary>
public class UILoader : Behaviour
{
    [NonSerialized]
    protected GameObject? _UI;

    public GameObject? UI => _UI;

    public void Create(string name, Action? cb = null)
    {
        if (_UI is not { IsAlive: true } && UIAssets.LoadTemplate("UI/" + name, this) is { } template)
        {
            _UI = Instantiate(template, Transform);
        }

        cb?.Invoke();
    }

    public void CreateSub(string name, Action? cb = null)
    {
        if (_UI is { IsAlive: true })
        {
            cb?.Invoke();
            return;
        }

        StartCoroutine(CreateRoutine(name, cb));
    }

    public void Show(PopupParam? param)
    {
        if (_UI?.GetComponentInChildren<UIBase>(true) is { } ui)
        {
            ui.Open(param);
        }
    }

    public void Destroy()
    {
        if (_UI?.GetComponentInChildren<UIBase>(true) is { } ui)
        {
            ui.DestroyUI();
        }

        _UI = null;
    }

    private IEnumerator CreateRoutine(string name, Action? cb)
    {
        AssetHandle<GameObject> handle;
        try
        {
            handle = EngineHost.Current.Assets.LoadAsync<GameObject>("UI/" + name);
        }
        catch (Exception e) when (e is FileNotFoundException or ArgumentException)
        {
            Debug.LogError($"The screen template \"UI/{name}\" could not be loaded: {e.Message}", this);
            yield break;
        }

        while (!handle.IsDone)
        {
            yield return null;
        }

        if (handle.Status == AssetStatus.Succeeded && _UI is not { IsAlive: true })
        {
            var template = handle.Result;
            var assets = EngineHost.Current.Assets;
            R3.Disposable.Create(() => assets.Release(template)).AddTo(this);
            _UI = Instantiate(template, Transform);
        }

        cb?.Invoke();
    }
}

using Boreswarm.Engine.Core;
using Res;

namespace Core.UI;

/// <summary>Creates a screen from the template "UI/{name}" as its own child, and opens or destroys it.</summary>
public class UILoader : Behaviour
{
    [NonSerialized]
    protected GameObject? _UI;

    public GameObject? UI => _UI;

    public void Create(string name, Action? cb = null)
    {
        if (_UI is not { IsAlive: true })
        {
            _UI = Loader.Instantiate("UI/" + name, Transform);
            HandContext();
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

        // The template is held by this loader's object; a loader destroyed before it arrives hears nothing.
        Loader.Load<GameObject>("UI/" + name, GameObject, template =>
        {
            if (template is not null && _UI is not { IsAlive: true })
            {
                _UI = Instantiate(template, Transform);
                HandContext();
            }

            cb?.Invoke();
        });
    }

    // A screen made during a stage is handed the stage's context before its first frame.
    private void HandContext() => Instance.game?.Context.HandTo(_UI);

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
}

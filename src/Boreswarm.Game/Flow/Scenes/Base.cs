/*
 * Registers itself with the scene manager on waking, then shows or hides its content when the
 * manager calls it through IBase. Hiding records which direct children and cameras were on, and
 * showing restores just those, so the two lists carry state from one call to the next. The virtual
 * Active and Inactive finish each switch by firing the parameter's callbacks, through which the
 * manager chains one scene's switch to another's.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Rendering;
using Core;

namespace Scene;

/// <summary>
/// The root component of a scene on the scene manager's stack. While another scene is on top, this scene's direct
/// children are deactivated and its cameras switched off; they come back when it is active again.
/// </summary>
public abstract class Base : ManagedBehaviour, IBase
{
    [NonSerialized]
    protected List<GameObject> _ActiveObjects = [];

    [NonSerialized]
    protected List<Camera> _ActiveCameras = [];

    protected override void Awake()
    {
        GetComponentsInChildren(false, _ActiveCameras);
        Instance.scene?.Add(this, GameObject.Scene?.Name ?? string.Empty);
        // An additively loaded scene registers while the manager's index still points at the old
        // one, so its cameras stay off until Active runs.
        if (Instance.scene is { } manager && !manager.IsActive(this))
        {
            foreach (var cam in _ActiveCameras)
            {
                cam.Enabled = false;
            }
        }

        Init();
    }

    void IBase.Active(SceneParamBase? param)
    {
        foreach (var cam in _ActiveCameras)
        {
            if (cam is { IsAlive: true })
            {
                cam.Enabled = true;
            }
        }

        SetActiveChild(true);
        Active(param);
    }

    void IBase.Inactive(SceneParamBase? param)
    {
        if (param is not null)
        {
            // Hiding waits for CallInactive, so an override of Inactive that delays that call
            // keeps the children visible until then.
            param.CallbackInactive += () => SetActiveChild(false);
        }
        else
        {
            SetActiveChild(false);
        }

        Inactive(param);
    }

    void IBase.Cleanup() => Cleanup();

    public void Change(string name, bool isSingle) => Instance.scene?.Change(name, isSingle, null);

    public void Back() => Instance.scene?.Back();

    public void Reload() => Instance.scene?.Reload();

    protected virtual void Init()
    {
    }

    /// <summary>
    /// An override must still call CallActive, at once or later: the manager's callback there hides
    /// or cleans up the previous scenes, which leads to the input unlock.
    /// </summary>
    protected virtual void Active(SceneParamBase? param) => param?.CallActive();

    protected virtual void Inactive(SceneParamBase? param) => param?.CallInactive();

    protected virtual void Cleanup()
    {
    }

    /// <summary>Shows the children hidden by the last deactivation, or hides the active ones and their cameras.
    /// </summary>
    protected void SetActiveChild(bool isActive)
    {
        if (isActive)
        {
            foreach (var go in _ActiveObjects)
            {
                if (go is { IsAlive: true })
                {
                    go.SetActive(true);
                }
            }

            _ActiveObjects.Clear();
            foreach (var cam in _ActiveCameras)
            {
                if (cam is { IsAlive: true })
                {
                    cam.Enabled = true;
                }
            }

            _ActiveCameras.Clear();
            return;
        }

        _ActiveCameras.Clear();
        var all = new List<Camera>();
        GetComponentsInChildren(true, all);
        foreach (var cam in all)
        {
            if (cam.Enabled)
            {
                _ActiveCameras.Add(cam);
            }
        }

        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            // With child A on and child B off, only A is recorded, so showing the scene again
            // leaves B off.
            if (child.ActiveSelf)
            {
                _ActiveObjects.Add(child);
            }
        }

        foreach (var go in _ActiveObjects)
        {
            go.SetActive(false);
        }

        foreach (var cam in _ActiveCameras)
        {
            cam.Enabled = false;
        }
    }
}

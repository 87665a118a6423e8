namespace Scene;

/// <summary>Handed to a scene when it becomes active or inactive; each callback fires once per attachment.</summary>
public class SceneParamBase
{
    public Action? CallbackActive;

    public Action? CallbackInactive;

    public void CallActive()
    {
        var cb = CallbackActive;
        CallbackActive = null;
        cb?.Invoke();
    }

    public void CallInactive()
    {
        var cb = CallbackInactive;
        CallbackInactive = null;
        cb?.Invoke();
    }
}

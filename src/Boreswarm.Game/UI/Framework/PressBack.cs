using Boreswarm.Engine.UI;

namespace Core.UI;

/// <summary>A button the device back key presses while it is the most recently enabled one.</summary>
public sealed class PressBack : ManagedBehaviour
{
    protected override void OnEnable()
    {
        base.OnEnable();
        Instance.ui?.AddPressBack(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Instance.ui?.RemovePressBack(this);
    }

    /// <summary>Clicks the button at the end of the frame.</summary>
    public void Press() => EndOfFrame(() => GetComponent<Button>()?.OnClick.Invoke());
}

namespace Core.UI;

/// <summary>
/// One opening of a screen: its argument and the callbacks of its owner. Each callback fires at most once per
/// attachment.
/// </summary>
public sealed class PopupParam
{
    public enum OpenCloseType
    {
        Open = 0,
        Close = 1,
    }

    public Action? _CallbackOpen;

    public Action? _CallbackClose;

    public Action? _CallbackDecide;

    public Action? _CallbackCancel;

    public object? _ArgmentObject;

    /// <summary>The screen that opened with this parameter.</summary>
    public UIBase? UIBase;

    public OpenCloseType OpenClose;

    public bool IsValidArgment => _ArgmentObject is not null;

    public PopupParam SetOpen(Action act)
    {
        _CallbackOpen += act;
        return this;
    }

    public PopupParam SetClose(Action act)
    {
        _CallbackClose += act;
        return this;
    }

    public PopupParam SetDecide(Action act)
    {
        _CallbackDecide += act;
        return this;
    }

    public PopupParam SetCancel(Action act)
    {
        _CallbackCancel += act;
        return this;
    }

    public PopupParam SetParam<T>(T obj)
    {
        _ArgmentObject = obj;
        return this;
    }

    /// <summary>The argument as <typeparamref name="T"/>; none when there is none. An argument of another type is
    /// a programming error.</summary>
    public T? GetParam<T>() where T : class =>
        _ArgmentObject switch
        {
            null => null,
            T t => t,
            var other => throw new InvalidCastException(
                $"The screen argument is a {other.GetType().Name}, not a {typeof(T).Name}"),
        };

    public void CallOpen() => Fire(ref _CallbackOpen);

    public void CallClose() => Fire(ref _CallbackClose);

    public void CallDecide() => Fire(ref _CallbackDecide);

    public void CallCancel() => Fire(ref _CallbackCancel);

    private static void Fire(ref Action? slot)
    {
        var cb = slot;
        slot = null;
        cb?.Invoke();
    }
}

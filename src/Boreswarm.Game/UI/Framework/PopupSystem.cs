/*
 * Turns show and hide calls into requests on one subject, keyed by the screen type's simple name;
 * Hide marks its parameter Close before publishing.
 */
using R3;

namespace Core.UI;

/// <summary>Publishes screen requests on one stream; screens and loaders named after the screen class answer.
/// </summary>
public abstract class PopupSystem : Singleton<PopupSystem>
{
    [NonSerialized]
    private readonly Subject<PopupRequest> _StreamPopup = new();

    public Observable<PopupRequest> StreamPopup => _StreamPopup;

    public PopupParam ShowBase<T>(PopupParam? param) where T : UIBase => ShowBase(typeof(T).Name, param);

    public PopupParam ShowBase(string name, PopupParam? param)
    {
        param ??= new PopupParam();
        // Subscribers run synchronously inside this call, so callbacks they may fire at once must
        // already be on the parameter passed in, not added to the returned one.
        _StreamPopup.OnNext(new PopupRequest(name, param));
        return param;
    }

    public PopupParam Hide<T>(PopupParam? param) where T : UIBase
    {
        param ??= new PopupParam();
        param.OpenClose = PopupParam.OpenCloseType.Close;
        _StreamPopup.OnNext(new PopupRequest(typeof(T).Name, param));
        return param;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _StreamPopup.Dispose();
    }
}

using Boreswarm.Engine;
using Core;
using Core.UI;
using R3;

namespace Scene;

/// <summary>The skin shop's 3D preview, opened additively over the game; its back button returns.</summary>
public sealed class Shop : Base
{
    public const int MaxItemOnPage = 6;

    /// <summary>Where the shop screen wants the preview drawn; set before the scene is opened.</summary>
    public static RenderTexture? PreviewTarget { get; set; }

    private Button? _BtnBack;

    /// <summary>The parameter the shop screen may hand over; the scene does not use its animations.</summary>
    public sealed class Param : SceneParamBase
    {
        public UIBase.AnimType AnimOpen;

        public UIBase.AnimType AnimClose;
    }

    protected override void Init()
    {
        if (PreviewTarget is not null && GetComponentInChildren<Camera>(true) is { } cam)
        {
            cam.TargetTexture = PreviewTarget;
        }
    }

    protected override void Start()
    {
        if (_BtnBack is not null)
        {
            UIObservable.Click(_BtnBack).Take(1).Subscribe(this, static (_, self) => self.Back()).AddTo(this);
        }
    }
}

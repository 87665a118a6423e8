using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;
using Core;
using Core.UI;
using R3;

namespace Scene;

/// <summary>The skin shop's scene, opened additively over the game: its 3D preview (its first camera draws into a
/// screen-sized target that the shop screen shows) and its back button, which returns to the game.</summary>
public sealed class Shop : Base
{
    public const int MaxItemOnPage = 6;

    public const string SceneName = "Shop";

    /// <summary>Where the shop screen wants the preview drawn; set before the scene is opened.</summary>
    public static RenderTexture? PreviewTarget { get; set; }

    private Button? _BtnBack;

    /// <summary>The parameter the shop screen may hand over; the scene does not use its animations.</summary>
    public sealed class Param : SceneParamBase
    {
        public UIBase.AnimType AnimOpen;

        public UIBase.AnimType AnimClose;
    }

    /// <summary>Makes the preview's screen-sized target (depth 24) and opens the shop over the current scene; nothing
    /// when the shop is open already or there is no scene manager.</summary>
    public static void Open()
    {
        if (Instance.scene is not { } scenes || scenes.ActiveName == SceneName)
        {
            return;
        }

        var platform = EngineHost.Current.Platform;
        PreviewTarget?.Release();
        PreviewTarget = new RenderTexture(Math.Max(1, platform.ScreenWidth), Math.Max(1, platform.ScreenHeight), 24,
            "ShopPreview");
        scenes.Change(SceneName, false, new Param());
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

    // The preview's target goes with the scene.
    protected override void Cleanup()
    {
        PreviewTarget?.Release();
        PreviewTarget = null;
    }
}

using System.Globalization;
using Ad;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;
using Core;
using Core.UI;
using R3;

namespace Game.UI;

/// <summary>
/// The popup that offers extra drills of one kind for a rewarded video. It only shows the offer: its opener plays
/// the video and grants the drills from the decide callback of the popup's parameter.
/// </summary>
public sealed class PlusPanelReward : UIBase
{
    public const string ThumbnailFormat = "AddCapa/AddDrill_ID{0}.png";

    private Image? _ImageThumbnail;
    private Text? _TextDesc;
    private Text? _TextAmount;

    /// <summary>The offer: how many drills, of which kind.</summary>
    // Named as its openers know it; inside this class it hides the inherited popup parameter, which is read as
    // _PopupParam here.
    public new sealed class Param
    {
        public int Amount;

        public Data.DrillData? DataDrill;
    }

    protected override void Start()
    {
        OnOpen().Subscribe(this, static (_, self) => self.ShowOffer()).AddTo(this);
        AdVideo.OnStream()
            .Subscribe(this, static (ready, self) =>
            {
                if (self._BtnDecide is not null)
                {
                    self._BtnDecide.Interactable = ready;
                }
            })
            .AddTo(this);
    }

    private void ShowOffer()
    {
        if (_PopupParam?.GetParam<Param>() is not { } offer)
        {
            return;
        }

        int id = offer.DataDrill?.ID ?? 0;
        if (_TextDesc is not null)
        {
            _TextDesc.Value = string.Format(CultureInfo.InvariantCulture, "Drill No.{0}", id + 1);
        }

        if (_TextAmount is not null)
        {
            _TextAmount.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", offer.Amount);
        }

        // Without an offer picture of its own the kind shows with the picture its hole counter uses.
        string? address = Existing(ThumbnailFormat, id) ?? Existing(GetDrillUI.ThumbnailFormat, id);
        if (_ImageThumbnail is not null && address is not null)
        {
            _ImageThumbnail.Sprite = Res.Loader.Load<Sprite>(address, GameObject);
            // The template's tint marks a kind without a picture; a picture shows in its own colours.
            _ImageThumbnail.Color = Color.White;
        }
    }

    private string? Existing(string format, int id)
    {
        string address = string.Format(CultureInfo.InvariantCulture, format, id);
        return File.Exists(System.IO.Path.Combine(GameObject.Host.ContentRoot ?? ".", address)) ? address : null;
    }
}

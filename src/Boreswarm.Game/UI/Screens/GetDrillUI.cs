using System.Globalization;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;

namespace Game.UI;

/// <summary>One drill counter of the hole HUD: the kind's thumbnail and how many were collected.</summary>
public sealed class GetDrillUI : Behaviour
{
    public const string ThumbnailFormat = "DrillThumbnail/UI21_{0}.png";

    private static readonly CachedNumberText AmountTexts = new("x", "");

    private Image? _ImageTumbnail;

    private Text? _TextAmount;

    [NonSerialized]
    private Data.DrillData? _DataDrill;

    [NonSerialized]
    private int shownAmount = -1;

    public Data.DrillData? DataDrill => _DataDrill;

    public void Setup(Data.DrillData data)
    {
        _DataDrill = data;
        string address = string.Format(CultureInfo.InvariantCulture, ThumbnailFormat, data.ID);
        string file = System.IO.Path.Combine(GameObject.Host.ContentRoot ?? ".", address);
        if (_ImageTumbnail is not null && File.Exists(file))
        {
            _ImageTumbnail.Sprite = Res.Loader.Load<Sprite>(address, GameObject);
            // The template's tint marks a kind without a picture; a picture shows in its own colours.
            _ImageTumbnail.Color = Color.White;
        }

        UpdateUI(1);
    }

    public void UpdateUI(int amount)
    {
        if (_TextAmount is not null && amount != shownAmount)
        {
            shownAmount = amount;
            _TextAmount.Value = AmountTexts.Of(amount);
        }
    }

    public RectTransform? GetRect() => Transform as RectTransform;
}

using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.UI;

namespace Game.UI;

/// <summary>An on/off switch of the settings panel: a pill track tinted by the state, a knob at one end and the
/// state in words. The panel decides what a click changes and shows the result through <see cref="SetOn"/>.
/// </summary>
public sealed class SettingSwitch : Behaviour
{
    private Image? _ImageTrack;
    private RectTransform? _RectKnob;
    private Text? _TextState;
    private Color _ColorOn = Color.White;
    private Color _ColorOff = Color.Gray;

    /// <summary>The knob's x on the track (reference pixels) when on and when off.</summary>
    private float _KnobOnX;

    private float _KnobOffX;

    [NonSerialized]
    private bool isOn;

    public bool IsOn => isOn;

    public Button? Button => GetComponent<Button>();

    public Text? StateText => _TextState;

    public void SetOn(bool on)
    {
        isOn = on;
        if (_ImageTrack is not null)
        {
            _ImageTrack.Color = on ? _ColorOn : _ColorOff;
        }

        if (_RectKnob is not null)
        {
            var at = _RectKnob.AnchoredPosition;
            _RectKnob.AnchoredPosition = new Vector2(on ? _KnobOnX : _KnobOffX, at.Y);
        }

        if (_TextState is not null)
        {
            _TextState.Value = on ? "ON" : "OFF";
            // the words sit on the side the knob has left
            if (_TextState.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                var at = rect.AnchoredPosition;
                rect.AnchoredPosition = new Vector2(MathF.Abs(at.X) * (on ? -1f : 1f), at.Y);
            }
        }
    }
}

using System.Globalization;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.UI;
using Core;
using R3;

namespace Game.UI;

/// <summary>
/// A band on the top screen that says progress cannot be saved, and why, while the save folder cannot be written;
/// it goes when a save succeeds again. Its own object stays active so that it keeps listening; the band is
/// <see cref="_Panel"/>.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    private GameObject? _Panel;
    private Text? _Text;

    // {0} is the reason, in a player's words.
    private string _Format = "{0}";

    protected override void Start()
    {
        Show(null);
        if (Instance.save is { } save)
        {
            save.OnSaveProblemObservable().Subscribe(this, static (reason, self) => self.Show(reason)).AddTo(this);
        }
    }

    private void Show(string? reason)
    {
        if (reason is not null && _Text is not null)
        {
            _Text.Value = string.Format(CultureInfo.InvariantCulture, _Format, reason);
        }

        _Panel?.SetActive(reason is not null);
    }
}

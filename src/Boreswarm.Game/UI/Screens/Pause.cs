using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;
using Core;

namespace Game.UI;

/// <summary>
/// The "Paused" panel over a stopped game: Resume closes it (and the pause controller lets time run again on
/// close), Settings opens the settings panel over it, and Quit saves and ends the game.
/// </summary>
public sealed class Pause : PausePanel
{
    private Button? _BtnResume;
    private Button? _BtnSettings;
    private Button? _BtnQuit;

    protected override void Start()
    {
        OnClick(_BtnResume, Close);
        OnClick(_BtnSettings, static () => Instance.ui?.Show(nameof(Settings), null, null));
        OnClick(_BtnQuit, () => GameQuit.SaveAndQuit(GameObject.Host));
    }
}

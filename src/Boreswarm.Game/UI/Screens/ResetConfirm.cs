using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.UI;
using Core;
using Manager;

namespace Game.UI;

/// <summary>The question before "Reset progress": Reset sets the save aside as a backup and starts the game again
/// from a fresh save at the first stage; Cancel (also Escape) closes it.</summary>
public sealed class ResetConfirm : PausePanel
{
    private Button? _BtnReset;

    protected override void Start() => OnClick(_BtnReset, ResetNow);

    private void ResetNow()
    {
        if (Instance.save is not SaveManager save)
        {
            Close();
            return;
        }

        try
        {
            string backup = ProgressReset.Run(save, WallClock.Now);
            Log.Info($"progress reset; the old save is kept in {backup}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"progress was not reset: {e.Message}");
            Close();
            return;
        }

        // The stage scene starts over from the fresh save; every panel goes with it and the pause ends.
        if (Instance.scene is { } scenes)
        {
            scenes.Reload();
        }
        else
        {
            Scenes.Load(GameObject.Scene?.Name ?? "Game", LoadSceneMode.Single);
        }
    }
}

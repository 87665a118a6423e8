namespace Boreswarm.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time.</summary>
    Normal = 0,

    /// <summary>Real time, unaffected by the time scale (screens that animate while the game is paused).</summary>
    UnscaledTime = 1,
}

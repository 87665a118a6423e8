namespace Boreswarm.Game.Tests.Window;

/// <summary>A theory that needs a display: skipped, with the reason, where there is none (CI provides Xvfb).
/// </summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "no display (DISPLAY is not set); run under xvfb-run";
        }
    }
}

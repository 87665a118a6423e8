namespace Boreswarm.Game.Tests.Window;

/// <summary>A test that needs a display: skipped, with the reason, where there is none (CI provides Xvfb).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "no display (DISPLAY is not set); run under xvfb-run";
        }
    }
}

/*
 * Exercises UIManager and UIBase with two probe screens whose priorities sit at and above that of
 * the top screen. The constructor boots a stage on a patched copy of the content, waits for the
 * top screen and builds both probes, closed, beside it. Tests then open them through ui.Show, step
 * frames and read their status, click count or animation values. xUnit creates a new instance for
 * each test, so each has its own host and content folder, and Dispose removes both.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;
using Boreswarm.Game.Tests.Screens.Probes;
using Core;
using Core.UI;
using Game.UI;

namespace Boreswarm.Game.Tests.Screens;

/// <summary>The open-order rule, the decide throttle and the reopen-from-close path, on probe screens placed in
/// the booted stage beside the top screen (priority 10, showing).</summary>
[Collection(HostCollection.Name)]
public sealed class ScreenFrameworkTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the patched folder exists when the
    /// host boots from it.
    /// </summary>
    private readonly string content = ProbeScreen.PatchedContent();
    private readonly GameHost game;
    private readonly UIManager ui;
    private readonly ProbeTen ten;
    private readonly ProbeEleven eleven;

    public ScreenFrameworkTests()
    {
        game = new GameHost(contentDir: content).BootAt(2);
        game.RunUntil(() => EngineObject.FindFirstObjectByType<Top>() is { IsActive: true }, 120);
        ui = Instance.ui!;
        // The probes become siblings of the top screen on the same canvas.
        var canvas = EngineObject.FindFirstObjectByType<Top>()!.Transform.Parent!;
        ten = ProbeScreen.Build<ProbeTen>(canvas);
        eleven = ProbeScreen.Build<ProbeEleven>(canvas);
        game.Frames(1);
    }

    [Fact]
    public void Over_the_top_screen_priority_10_is_refused_11_opens_and_never_as_a_second_copy()
    {
        // A screen opens only above the highest priority showing: 10 over 10 is refused, 11 over
        // 10 is allowed.
        Assert.False(ui.IsCanOpenUI<ProbeTen>());
        Assert.Null(ui.Show<ProbeTen>(null));
        Assert.NotNull(ui.Show<ProbeEleven>(null));
        game.Frames(1);
        Assert.True(eleven.IsShowing);

        Assert.False(ui.IsCanOpenUI<ProbeEleven>());
        Assert.Null(ui.Show<ProbeEleven>(null));
        Assert.Single(ui.UIs.OfType<ProbeEleven>());
        Assert.Equal(UIBase.StatusType.Inactive, ten.Status);
    }

    [Fact]
    public void Decide_clicks_do_nothing_while_opening_and_count_once_per_click_interval()
    {
        ui.Show<ProbeEleven>(null);
        game.Frames(3);
        Assert.True(eleven.IsAnimation);
        Click(eleven.DecideButton);
        Assert.Equal(0, eleven.Decides);

        game.RunUntil(() => eleven.IsActive, 60);
        Click(eleven.DecideButton);
        // 0.05 s after the counted click is too soon, so the second click is dropped. Another 0.1
        // s makes 0.15 s since the counted one, and the third click counts.
        game.RunSeconds(0.05);
        Click(eleven.DecideButton);
        Assert.Equal(1, eleven.Decides);

        game.RunSeconds(0.1);
        Click(eleven.DecideButton);
        Assert.Equal(2, eleven.Decides);
    }

    [Fact]
    public void A_close_callback_that_reopens_the_screen_keeps_the_new_parameter()
    {
        var second = new PopupParam().SetParam("second");
        bool reopened = false;
        // The callback shows the same screen again while it is still closing, so the rest of the
        // close must not clear the parameter just handed over.
        var first = new PopupParam().SetParam("first").SetClose(() => reopened = ui.Show<ProbeEleven>(second, null) is not null);
        ui.Show<ProbeEleven>(first, null);
        game.RunUntil(() => eleven.IsActive, 60);

        eleven.Close();
        game.RunUntil(() => reopened && eleven.IsActive, 120);

        Assert.Same(second, eleven.Param);
        Assert.Equal("second", eleven.Param!.GetParam<string>());
    }

    // The fade-rate tweens of the alpha kind and of every closing run linearly, and so does the scale-out: halfway
    // through they stand at one half, where the tween service's default ease would be well past it.
    [Fact]
    public void Fade_rate_tweens_and_the_scale_out_run_linearly()
    {
        eleven.SetAnimations(UIBase.AnimType.Alpha, UIBase.AnimType.Scale);
        ui.Show<ProbeEleven>(null);
        game.RunSeconds(ScreenAnimation.OpenSec / 2);
        Assert.InRange(eleven.FadeRate, 0.4f, 0.6f);

        game.RunUntil(() => eleven.IsActive, 60);
        Assert.Equal(1f, eleven.FadeRate);
        eleven.Close();
        game.RunSeconds(ScreenAnimation.CloseSec / 2);
        Assert.InRange(eleven.Node.LocalScale.X, 0.4f, 0.6f);
        Assert.InRange(eleven.FadeRate, 0.4f, 0.6f);
    }

    public void Dispose()
    {
        // The host goes first because it works from the content folder. A folder that cannot be
        // deleted is left behind instead of failing the test.
        game.Dispose();
        try
        {
            Directory.Delete(content, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Calls the button's handler directly, with no pointer position or hit test, so a refused
    /// click was refused by the screen or the button itself.
    /// </summary>
    private static void Click(Button button) => button.OnPointerClick(new PointerEventData());
}

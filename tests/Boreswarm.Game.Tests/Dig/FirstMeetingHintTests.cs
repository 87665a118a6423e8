using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;
using Boreswarm.Game.Tests.Screens;
using Core;
using Game;
using Game.Dig;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>The hints at a first meeting, played through the real stage with the autoplay bot: a kind is explained
/// once per save, the bot taps the card away, and the save remembers it across a restart.</summary>
[Collection(HostCollection.Name)]
public sealed class FirstMeetingHintTests
{
    // The thirteenth stage of the order is the first with metal plates, which stay for the whole dig.
    private const int PlateStageIndex = 12;

    [Fact]
    public void A_kind_is_explained_once_per_save_the_bot_taps_it_away_and_a_restart_remembers_it()
    {
        string data = Directory.CreateTempSubdirectory("boreswarm-hints-").FullName;
        try
        {
            using (var host = new GameHost(startStageIndex: PlateStageIndex, startDigDrills: 30, autoplay: true,
                       dataDir: data))
            {
                host.Boot();
                var shown = PlayDig(host, out var hint);
                Assert.Equal([HintKind.MetalPlate], shown);
                Assert.Equal(["MetalPlate"], HintsSeen.List(Instance.save!.AppData));
                Assert.Equal(1, hint.Dismissals);
                Assert.Equal(["MetalPlate"], GameStateReport.Capture().HintsSeen);
            }

            using (var again = new GameHost(startStageIndex: PlateStageIndex, startDigDrills: 30, autoplay: true,
                       dataDir: data))
            {
                again.Boot();
                Assert.True(HintsSeen.Has(Instance.save!.AppData, HintKind.MetalPlate));
                Assert.Empty(PlayDig(again, out _));
                Assert.Equal(["MetalPlate"], HintsSeen.List(Instance.save.AppData));
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void The_card_of_a_plus_panel_fades_as_soon_as_the_panel_is_hit()
    {
        // The fourth stage of the order is the first with plus panels; a held press digs straight down onto one.
        string data = Directory.CreateTempSubdirectory("boreswarm-hints-").FullName;
        try
        {
            using var host = new GameHost(startStageIndex: 3, startDigDrills: 30, dataDir: data);
            host.Boot();
            host.RunUntil(() => host.Game.IsStatus(GameStatus.Dig), 600);
            var hint = EngineObject.FindFirstObjectByType<FirstMeetingHint>()!;
            host.Pointer.PressNow(new System.Numerics.Vector2(225f, 400f));
            host.RunUntil(() => hint.Showing == HintKind.PlusPanel, 60 * 60);
            var panels = new List<GimmickPlusPanel>();
            ((Component)host.Game.GroundManager!).GetComponentsInChildren(false, panels);
            host.RunUntil(() => panels.Any(p => p.IsHit), 60 * 60);
            Assert.Equal(HintKind.PlusPanel, hint.Showing);

            // Gone within its fade-out, while the spent panel still pours.
            host.RunSeconds(0.5);
            Assert.Null(hint.Showing);
            Assert.Contains(panels, p => p.IsHit && !p.IsFinished);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_card_whose_gimmick_scrolls_up_into_the_hud_fades_where_it_stands_below_it()
    {
        // The seventeenth stage of the order is the first with windmills; a held press digs straight down past one.
        string data = Directory.CreateTempSubdirectory("boreswarm-hints-").FullName;
        try
        {
            using var host = new GameHost(startStageIndex: 16, startDigDrills: 60, dataDir: data);
            host.Boot();
            var cards = EndScreens.WaitOpen<DrillCapability>(host, 600);
            EndScreens.Tap(host, cards.Transform.Find("Root/Panel/ButtonClose")!.GameObject.GetComponent<Button>());
            host.RunUntil(() => host.Game.IsStatus(GameStatus.Dig), 600);
            var hint = EngineObject.FindFirstObjectByType<FirstMeetingHint>()!;
            host.Pointer.PressNow(new System.Numerics.Vector2(225f, 400f));
            host.RunUntil(() => hint.Showing == HintKind.Windmill, 60 * 60);

            float scale = hint.GameObject.GetComponentInParent<Canvas>()!.ScaleFactor;
            float hudBottom = host.Platform.ScreenHeight - (170f * scale);
            var ring = (RectTransform)hint.Card!.Parent!.Find("Ring")!;
            var corners = new System.Numerics.Vector3[4];
            int frames = 0;
            while (hint.Showing == HintKind.Windmill && frames++ < 60 * 10)
            {
                foreach (var part in new[] { ring, hint.Card })
                {
                    part.GetWorldCorners(corners);
                    Assert.True(corners[1].Y <= hudBottom + 1f, $"the hint's {part.GameObject.Name} reaches {corners[1].Y}, into the HUD from {hudBottom}");
                }

                host.Frames(1);
            }

            Assert.Null(hint.Showing);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    // Plays the stage to its end (a clear writes the save) and lists the kinds whose card came up, in order.
    private static List<HintKind> PlayDig(GameHost host, out FirstMeetingHint hint)
    {
        host.RunUntil(() => EngineObject.FindFirstObjectByType<FirstMeetingHint>() is not null, 600);
        hint = EngineObject.FindFirstObjectByType<FirstMeetingHint>()!;
        var shown = new List<HintKind>();
        HintKind? last = null;
        int frames = 0;
        while (frames++ < 60 * 240 && !host.Game.IsStatus(GameStatus.Complete) && !host.Game.IsStatus(GameStatus.GameOver))
        {
            host.Frames(1);
            if (hint.Showing is { } kind && kind != last)
            {
                shown.Add(kind);
            }

            last = hint.Showing;
        }

        Assert.Equal(GameStatus.Complete, host.Game.GameStatus);
        return shown;
    }
}

/*
 * Sets off gimmicks, breaks blocks and grades ground pieces to check which break and hit cues
 * follow. The first two tests build a small ground, start the sound service from its content
 * template, act on the ground directly, run frames and then read the service's start counts by cue
 * name. The service has to exist before anything is set off, since the counts are read from that
 * one instance. The last test needs no sound: it checks only the hard-ground mark on the pieces.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Rendering;
using Boreswarm.Game.Tests.Dig;
using Game.Dig;
using Manager;

namespace Boreswarm.Game.Tests.Audio;

/// <summary>Each gimmick set off in a small ground is heard through the game's sound service and cue table.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class HeardGimmickTests
{
    public static TheoryData<string, string[]> Gimmicks => new()
    {
        { "Bomb", ["Bomb"] },
        { "Blackhole", ["BlackHole"] },
        { "Missile", ["MissileLaunch", "MissileHit"] },
        { "WCannon", ["MissileLaunch"] },
        { "Toge", ["Spikes", "DrillWornOut"] },
        { "PlusPanel", ["PlusPour"] },
    };

    [Theory]
    [MemberData(nameof(Gimmicks))]
    public void A_gimmick_set_off_by_a_drill_is_heard(string template, string[] cues)
    {
        using var f = new DigFixture(GroundFixture.Solid(60), (0, 1));
        f.HoldManager();
        var sound = EngineObject.Instantiate(f.Ground.Host.Assets.Load<GameObject>("Services/SoundManager"))
            .GetComponent<SoundManager>()!;
        var gimmick = GimmickKit.Place<Transform>(f, template, new Vector2(0.5f, -2f)).GameObject;
        f.Frames(1);

        // Contact is called directly with a spawned drill, so the test does not depend on a drill
        // finding its way to the gimmick.
        gimmick.GetComponent<IGimmick>()!.Contact(f.Spawn(0), gimmick.GetComponentInChildren<Collider2D>(true)!);
        // A gimmick may sound in stages, such as the missile's launch and later hit, so the counts
        // are read only after a long run.
        f.Frames(300);

        var heard = sound.StartCounts();
        // Only the presence of the listed cues is checked; other cues and repeated starts are
        // allowed.
        Assert.All(cues, c => Assert.True(heard.ContainsKey(c), $"{template}: no {c} in {string.Join(", ", heard)}"));
    }

    [Fact]
    public void An_armoured_block_worn_through_is_heard_as_metal_and_ground_by_its_hardness()
    {
        using var f = new DigFixture(GroundFixture.Solid(60), (0, 1));
        f.HoldManager();
        var sound = EngineObject.Instantiate(f.Ground.Host.Assets.Load<GameObject>("Services/SoundManager"))
            .GetComponent<SoundManager>()!;
        var armour = GimmickKit.Place<GimmickBrokenBlock>(f, "BrokenBlock", new Vector2(0.5f, -2f));
        f.Frames(1);

        armour.Block!.Hp = 0f;
        armour.Block.Break();
        var (block, _) = f.TopBlock(10);
        block.Hp = 0f;
        block.Break();
        f.Frames(1);

        var heard = sound.StartCounts();
        Assert.Equal(1, heard.GetValueOrDefault("BreakMetal"));
        Assert.Equal(1, heard.GetValueOrDefault("BreakSoil")); // a ground of one piece is its own softest
        Assert.False(heard.ContainsKey("BreakHard"));
    }

    /// <summary>
    /// The cases fit a limit of 1.5 times the softest hp: 0.03 gives 0.045, so 0.038 stays soft and
    /// 0.06 is hard; 0.05 gives 0.075, so 0.1 is hard; equal pieces stay soft.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.03f, 0.038f, 0.06f, 0.2f }, new[] { false, false, true, true })] // soft, soft, hard, hard
    [InlineData(new[] { 0.1f, 0.05f }, new[] { true, false })] // the softest need not come first
    [InlineData(new[] { 0.06f, 0.06f }, new[] { false, false })]
    public void A_piece_much_stronger_than_the_softest_of_its_ground_breaks_as_hard_ground(float[] hp, bool[] hard)
    {
        using var host = new EngineHost(new EngineHostOptions());
        var pieces = hp.Select(h =>
        {
            var piece = new GameObject("Piece").AddComponent<GroundSetter>();
            piece.Configure(new Texture2D(1, 1, "piece"), h);
            return piece;
        }).ToList();

        GroundSetter.MarkHardGround([.. pieces], 1.5f);

        Assert.Equal(hard, pieces.Select(p => p.IsHardGround));
    }
}


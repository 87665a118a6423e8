using System.Numerics;
using Boreswarm.Engine;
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

        gimmick.GetComponent<IGimmick>()!.Contact(f.Spawn(0), gimmick.GetComponentInChildren<Collider2D>(true)!);
        f.Frames(300);

        var heard = sound.StartCounts();
        Assert.All(cues, c => Assert.True(heard.ContainsKey(c), $"{template}: no {c} in {string.Join(", ", heard)}"));
    }
}

using System.Numerics;
using Game.Dig;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>Drills made in the middle of a dig (a panel's pour, an ability) renew spent drills of the same template
/// instead of copying a new one, and come out as a new one would.</summary>
[Collection(HostCollection.Name)]
public sealed class DrillReuseTests
{
    [Fact]
    public void Spent_drills_come_back_as_new_ones_once_each_and_a_new_copy_is_made_when_none_is_left()
    {
        using var f = new DigFixture(GroundFixture.Solid(60), (4, 6));
        f.Frames(90);
        var spent = f.Manager.Drills.Take(3).ToList();
        Assert.All(spent, d => Assert.True(d.IsActive, "every drill has entered"));
        var template = Assert.IsType<Boreswarm.Engine.Core.GameObject>(spent[0].Template);
        foreach (var d in spent)
        {
            d.SetDead(null);
        }

        // Reported spent twice, it must still come back only once.
        spent[0].SetDead(null);
        f.Frames(1);
        Assert.Equal(3, f.Manager.DrillCount);

        var record = spent[0].DataDrill!;
        var made = new List<Drill>();
        for (int i = 0; i < 4; i++)
        {
            var d = f.Manager.Make(template)!;
            d.Setup(f.Manager, record);
            made.Add(d);
        }

        Assert.Equal(spent.ToHashSet(), made.Take(3).ToHashSet());
        Assert.DoesNotContain(made[3], spent);
        Assert.Equal(7, f.Manager.DrillCount);
        var fresh = made[3].Transform.Position;
        foreach (var d in made)
        {
            Assert.True(d.IsLiving);
            Assert.Equal(d.MaxHp, d.Hp);
            Assert.False(d.IsActive, "a made drill enters on the next frame, with its push");
            Assert.False(d.IsStatusGoal);
            Assert.False(d.Gauge!.GameObject.ActiveSelf, "the gauge is hidden at full health");
            Assert.True(Vector3.Distance(fresh, d.Transform.Position) < 0.05f, $"placed where a new copy is placed: {d.Transform.Position} vs {fresh}");
        }

        f.Frames(2);
        Assert.All(made, d => Assert.True(d.IsActive));
        Assert.All(made, d => Assert.NotEqual(Vector2.Zero, d.Rigid!.Velocity));
    }
}

using System.Collections;
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;
using Core;

namespace Game.Dig;

/// <summary>
/// The continue digger: after a rewarded continue it clears the ground around the place where the last drill died
/// and has the drill manager bring the swarm back there.
/// </summary>
public sealed class Continue : Behaviour, IDigContextUser
{
    [NonSerialized]
    private DigContext? context;

    public void Use(DigContext context) => this.context = context;

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        var manager = context?.Drills;
        var dead = manager?.DeadPos ?? Vector2.Zero;
        Transform.Position = new Vector3(dead.X, dead.Y, 0f);
        Physics2D.SyncTransforms();
        if (GetComponent<Digger>() is { } digger)
        {
            digger.Enabled = true;
        }

        var ground = GetComponentInParent<GroundManager>();
        RangeBlockData? range = null;
        if (GetComponentInChildren<Collider2D>(true) is { } area && ground is not null)
        {
            var b = area.Bounds;
            var r = new RangeBlockData(new Vector2(b.Min.X, b.Min.Y), new Vector2(b.Max.X, b.Max.Y));
            ground.EnableBlockDetection(r);
            range = r;
        }

        yield return Def.WaitForFixedUpdate(2);
        manager?.Continue();
        yield return Def.WaitForFixedUpdate(60);
        if (range is { } done)
        {
            ground?.DisableDetection(done);
        }

        GameObject.SetActive(false);
    }
}

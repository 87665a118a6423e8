using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Physics3D;
using Game.Dig;
using Manager;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>
/// A swarm digging a small fixture ground: the ground of <see cref="GroundFixture"/> with a drill manager placed above
/// it the way a stage's dig authors one, started on a hole set of the given kinds. The stage is in the dig phase when
/// the constructor returns and the manager has started (every drill made, the first one released). There is no stage
/// scene, so every kind ranks first among the stage's kinds, and no input service, so nobody steers.
/// </summary>
internal sealed class DigFixture : IDisposable
{
    /// <param name="rows">The ground as one piece, drawn as <see cref="GroundFixture"/> draws it.</param>
    /// <param name="drills">The hole set: drills of each kind.</param>
    public DigFixture(string[] rows, params (int Kind, int Num)[] drills)
    {
        Ground = new GroundFixture(rows);
        try
        {
            var set = new SetData();
            foreach (var (kind, num) in drills)
            {
                set.Drills.Add(new global::Manager.DrillData { DrillId = kind, Num = num });
            }

            Game.HoleSet = set;
            var node = new GameObject("DrillManager");
            node.SetActive(false);
            node.Transform.Position = new Vector3(0f, 0.9f, 0f);
            Manager = node.AddComponent<DrillManager>();
            node.SetActive(true);
            Game.SetStatus(GameStatus.Dig);
            Frames(1);
        }
        catch
        {
            Ground.Dispose();
            throw;
        }
    }

    public GroundFixture Ground { get; }

    public DrillManager Manager { get; }

    public GameController Game => Ground.Controller;

    public Res.ResourceManager Records => Ground.Records;

    public void Frames(int n) => Ground.Frames(n);

    /// <summary>A drill of kind <paramref name="kind"/> made and set up under the manager as the manager makes its
    /// own, released at once.</summary>
    public Drill Spawn(int kind)
    {
        var record = Records.Drill.Drills.First(d => d.ID == kind);
        var template = record.Load(Manager.GameObject) ??
            throw new InvalidOperationException($"no template for drill kind {kind}");
        var drill = EngineObject.Instantiate(template, Manager.Transform).GetComponent<Drill>()!;
        drill.Setup(Manager, record);
        return drill;
    }

    /// <summary>A live block of the ground's top row, with its collider.</summary>
    public (BlockNormal Block, Collider2D Collider) TopBlock(int x)
    {
        var block = Ground.Block(x, 0);
        return (block, block.GetCollider() ?? throw new InvalidOperationException($"block ({x}, 0) has no collider"));
    }

    /// <summary>Takes the manager out of the loop, so the test alone drives the drills' frames and steps.</summary>
    public void HoldManager() => Manager.Enabled = false;

    public void Dispose() => Ground.Dispose();
}

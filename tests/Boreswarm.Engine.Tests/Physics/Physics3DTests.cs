/*
 * Exercises the 3D world through one stepped host: a contact filter that lets bodies fall through
 * part of a board, the force modes and kinematic switch of a rigid body, and mesh and child
 * colliders. The nested Opening registers itself as a filter while enabled and moves in the fixed
 * update, so the dropped contacts change from step to step. The tests set up objects, run frames
 * and compare positions or velocities with values worked out from the setup.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Physics3D;
using World3D = Boreswarm.Engine.Physics3D.Physics;

namespace Boreswarm.Engine.Tests.Physics;

/// <summary>
/// Gravity and the contact filters are reached through static members, and xunit does not run
/// classes of one collection in parallel, so these tests do not disturb others in the collection.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class Physics3DTests : IDisposable
{
    private readonly EngineHost host = new(new EngineHostOptions { FrameSeconds = 0.02, FixedDeltaTime = 0.02f });

    public void Dispose() => host.Dispose();

    /// <summary>A round opening in a board: contacts with the board whose board point lies inside it are dropped.
    /// It slides along X at a fixed speed.</summary>
    private sealed class Opening : Behaviour, IContactFilter
    {
        public Collider? Board;
        public float Radius = 1f;
        public float Speed = 2f;

        /// <summary>
        /// Computed from the transform at each read, so it follows the opening as it slides.
        /// </summary>
        public Bounds Region => new(Transform.Position, new Vector3(Radius * 2f, 2f, Radius * 2f));

        /// <summary>
        /// The board can be either side of the pair, so the point is taken from whichever side it
        /// is. Contacts that do not involve the board are kept.
        /// </summary>
        public bool AllowContact(in ContactFilterPoint contact)
        {
            Vector3 boardPoint;
            if (contact.A == Board)
            {
                boardPoint = contact.PointOnA;
            }
            else if (contact.B == Board)
            {
                boardPoint = contact.PointOnB;
            }
            else
            {
                return true;
            }

            var d = boardPoint - Transform.Position;
            // Height is ignored and squares are compared, which avoids a root. With radius 1, an
            // offset of (0.6, 0.6) gives 0.72 and is dropped, while (0.8, 0.8) gives 1.28 and is
            // kept. A point exactly on the rim is kept.
            return (d.X * d.X) + (d.Z * d.Z) >= Radius * Radius;
        }

        protected override void OnEnable() => World3D.AddContactFilter(this);

        protected override void OnDisable() => World3D.RemoveContactFilter(this);

        protected override void FixedUpdate() =>
            Transform.Position += new Vector3(Speed * Time.FixedDeltaTime, 0f, 0f);
    }

    [Fact]
    public void Boxes_over_the_moving_opening_fall_through_and_the_others_stay_at_rest()
    {
        var board = new GameObject("board");
        board.Transform.Position = new Vector3(0f, -0.1f, 0f);
        var boardCollider = board.AddComponent<BoxCollider>();
        boardCollider.Size = new Vector3(20f, 0.2f, 20f);

        var boxes = new List<(GameObject Box, bool OnPath)>();
        for (int ix = 0; ix < 5; ix++)
        {
            for (int iz = 0; iz < 4; iz++)
            {
                var box = new GameObject($"box{ix}{iz}");
                // The board's top is at 0 and a box is 0.3 high, so 0.15 places it just touching.
                // Rows lie at z = -3, -1, 1 and 3.
                box.Transform.Position = new Vector3(-4f + (ix * 2f), 0.15f, -3f + (iz * 2f));
                box.AddComponent<Rigidbody>();
                box.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
                // Row z = -3 is the opening's path. With radius 1 it reaches z = -2 at most, clear
                // of the next row, whose boxes begin at -1.15.
                boxes.Add((box, iz == 0));
            }
        }

        host.RunFrames(100);
        // Positions after settling are the baseline, so small settling shifts do not count as
        // movement later.
        var rested = boxes.Select(b => b.Box.Transform.Position).ToArray();

        var opening = new GameObject("opening");
        opening.Transform.Position = new Vector3(-6f, 0f, -3f);
        opening.AddComponent<Opening>().Board = boardCollider;
        // At 0.04 per step the opening travels 16 units, from x = -6 to 10, past the last box at x
        // = 4 with time left for it to fall.
        host.RunFrames(400);

        for (int i = 0; i < boxes.Count; i++)
        {
            var (box, onPath) = boxes[i];
            var p = box.Transform.Position;
            if (onPath)
            {
                Assert.True(p.Y < -5f, $"{box.Name} should have fallen, is at {p}");
            }
            else
            {
                Assert.True(Vector3.Distance(p, rested[i]) < 0.01f, $"{box.Name} moved from {rested[i]} to {p}");
            }
        }
    }

    [Fact]
    public void Forces_velocity_changes_and_kinematic_toggling_behave()
    {
        // With no gravity, the velocities below come from the applied forces alone.
        World3D.Gravity = Vector3.Zero;
        var go = new GameObject("unit");
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 4f;
        go.AddComponent<SphereCollider>();

        rb.AddForce(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange);
        Assert.Equal(3f, rb.Velocity.X, 4);
        rb.AddForce(new Vector3(4f, 0f, 0f), ForceMode.Impulse);
        // VelocityChange ignores mass, but an impulse is divided by it: 4 / 4 adds 1 to the
        // earlier 3.
        Assert.Equal(4f, rb.Velocity.X, 4);
        rb.AddTorque(new Vector3(0f, 0f, 1f), ForceMode.VelocityChange);
        Assert.Equal(1f, rb.AngularVelocity.Z, 4);

        rb.IsKinematic = true;
        float x = go.Transform.Position.X;
        host.RunFrames(5);
        // The body still had a velocity of 4 when it became kinematic, and must not drift with it.
        Assert.Equal(x, go.Transform.Position.X, 4);
        go.Transform.Position = new Vector3(10f, 0f, 0f);
        host.RunFrames(1);
        // For a kinematic body the transform leads, and the physics position follows within one
        // step.
        Assert.Equal(10f, rb.Position.X, 4);

        rb.IsKinematic = false;
        rb.AddExplosionForce(5f, new Vector3(9f, 0f, 0f), 4f, 0f, ForceMode.VelocityChange);
        // The body is 1 unit from the blast centre and the radius is 4, so 1 - 1/4 = 0.75 of the
        // strength arrives. The exact match also shows that the old velocity of 4 does not return.
        Assert.Equal(5f * 0.75f, rb.Velocity.X, 3);
        host.RunFrames(5);
        // Five steps at 3.75 cover 0.375, which ends near 10.375.
        Assert.True(go.Transform.Position.X > 10.3f);
    }

    [Fact]
    public void A_static_mesh_holds_a_falling_body_and_a_child_collider_moves_with_its_body()
    {
        var floor = new GameObject("floor");
        // Both triangles are wound so that the cross product of their first two edges points up,
        // towards the falling body.
        floor.AddComponent<MeshCollider>().SetMesh(
            [new(-5f, 0f, -5f), new(5f, 0f, -5f), new(5f, 0f, 5f), new(-5f, 0f, 5f)], [0, 2, 1, 0, 3, 2]);

        var unit = new GameObject("unit");
        unit.Transform.Position = new Vector3(0f, 2f, 0f);
        // The rigid body sits on the parent and the shape on the child, so the body is held only
        // if the child's collider counts as its own.
        unit.AddComponent<Rigidbody>();
        var part = new GameObject("part");
        part.Transform.SetParent(unit.Transform, false);
        part.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        part.AddComponent<CapsuleCollider>().Height = 0.5f;
        host.RunFrames(150);

        // A resting height near 0.75 puts the child's centre at 0.5 and its lowest point at 0, so
        // the capsule reaches 0.5 down, more than half its Height.
        Assert.InRange(unit.Transform.Position.Y, 0.7f, 0.8f);
        Assert.InRange(part.GetComponent<Collider>()!.Bounds.Min.Y, -0.05f, 0.05f);
    }
}

/*
 * Tests two camera parts: CameraDig, which moves its rig a step towards the drills according to
 * the game status, and CameraManager, which finds cameras by tag and hands them out by CameraDef.
 * The follow cases call UpdateEx directly for one step with a stub list of drills. The lookup
 * cases depend on the order in which cameras, parents and the manager are created.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Rendering;
using Boreswarm.Game.Tests.Runtime;
using Core;
using Game.Dig;
using Manager;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>The dig camera rig's follow and the camera service's one-time lookup.</summary>
[Collection(HostCollection.Name)]
public sealed class CameraTests : IDisposable
{
    private readonly RuntimeHost runtime = new();

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// One step of 0.02 seconds covers a tenth of the way. In the first case the drills' centre is
    /// (0, -12), so Y goes from 0 to -1.2. In the second the lowest drill is at (1, -3): X moves to
    /// 0.1, but Y stays at -5 because -3 would be upwards. In the third two drills are equally low
    /// and the first one counts, giving X 0.1 and not 0.3.
    /// </summary>
    public static TheoryData<GameStatus, Vector3, Vector2[], Vector3> Follows => new()
    {
        // digging: towards the centre of all drills, Z kept
        { GameStatus.Dig, new Vector3(0f, 0f, -3f), [new(-2f, -10f), new(2f, -14f)], new Vector3(0f, -1.2f, -3f) },
        // at the goal: towards the lowest drill sideways, never up, Z to 0
        { GameStatus.Goal, new Vector3(0f, -5f, -3f), [new(4f, -2f), new(1f, -3f)], new Vector3(0.1f, -5f, 0f) },
        { GameStatus.Goal, new Vector3(0f, 0f, -3f), [new(1f, -2f), new(3f, -2f)], new Vector3(0.1f, -0.2f, 0f) },
        // any other status, or no drills: the rig stays
        { GameStatus.Hole, new Vector3(1f, 1f, -3f), [new(5f, 5f)], new Vector3(1f, 1f, -3f) },
        { GameStatus.Dig, new Vector3(1f, 1f, -3f), [], new Vector3(1f, 1f, -3f) },
    };

    [Theory]
    [MemberData(nameof(Follows))]
    public void The_rig_follows_the_drills_by_status(GameStatus status, Vector3 rig, Vector2[] drills, Vector3 after)
    {
        var camera = new GameObject("Rig").AddComponent<CameraDig>();
        camera.Transform.Position = rig;
        camera.Drills = new Drills(drills);
        camera.UpdateEx(status, 0.02f);
        var p = camera.Transform.Position;
        Assert.Equal(after.X, p.X, 4);
        Assert.Equal(after.Y, p.Y, 4);
        Assert.Equal(after.Z, p.Z, 4);
    }

    [Fact]
    public void A_camera_whose_object_appears_after_the_first_lookup_is_never_handed_out()
    {
        var main = new GameObject("Main") { Tag = Tag.Camera.Main }.AddComponent<Camera>();
        var cameras = new GameObject("Cameras").AddComponent<CameraManager>();
        Assert.Same(main, cameras.Get(CameraDef.Main));
        // Created after the first Get, so the manager has already settled that there is no UI
        // camera, and running a frame does not make it look again.
        var late = new GameObject("UI") { Tag = Tag.Camera.UI }.AddComponent<Camera>();
        runtime.Host.RunFrames(1);
        Assert.NotNull(late);
        Assert.Null(cameras.Get(CameraDef.UI));
        // Max has no camera of its own and is answered with null, not an exception.
        Assert.Null(cameras.Get(CameraDef.Max));
    }

    /// <summary>
    /// Main has only a sleeping camera, so that one is used. UI has a sleeping one, created first,
    /// and an awake one, so creation order must not decide.
    /// </summary>
    [Fact]
    public void A_camera_asleep_under_a_switched_off_object_at_the_lookup_is_handed_out_and_an_awake_one_wins()
    {
        var root = new GameObject("Dig");
        root.SetActive(false);
        var asleep = new GameObject("DigCamera") { Tag = Tag.Camera.Main };
        asleep.Transform.SetParent(root.Transform, false);
        var dig = asleep.AddComponent<Camera>();
        var uiRoot = new GameObject("Screens");
        uiRoot.SetActive(false);
        var sleepingUi = new GameObject("SleepingUI") { Tag = Tag.Camera.UI };
        sleepingUi.Transform.SetParent(uiRoot.Transform, false);
        sleepingUi.AddComponent<Camera>();
        var awakeUi = new GameObject("UI") { Tag = Tag.Camera.UI }.AddComponent<Camera>();

        var cameras = new GameObject("Cameras").AddComponent<CameraManager>();
        // Switched on only after the manager exists, so the camera was still asleep when the
        // manager was added.
        root.SetActive(true);
        runtime.Host.RunFrames(1);
        Assert.Same(dig, cameras.Get(CameraDef.Main));
        Assert.Same(awakeUi, cameras.Get(CameraDef.UI));
        Assert.Null(cameras.Get(CameraDef.Hole));
    }

    /// <summary>
    /// Stands in for the swarm with fixed points at Z 0; an empty array gives the case without
    /// drills.
    /// </summary>
    private sealed class Drills(Vector2[] at) : IDrillTracks
    {
        public int DrillCount => at.Length;

        public Vector3 GetDrillPosition(int index) => new(at[index], 0f);
    }
}

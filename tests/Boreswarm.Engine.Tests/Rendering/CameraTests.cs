/*
 * Checks the camera's conversions between world, screen and viewport on a headless 450 × 800
 * screen, in perspective and orthographic form. MakeCamera places a camera, and the tests send
 * points through it and compare them with the way back or with pixel values worked out by hand.
 * Screen points carry the distance in front of the camera as Z, which the way back needs. Other
 * tests cover a stored projection, rays and the choice of the main camera.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.Tests.Rendering;

[Collection(HostCollection.Name)]
public sealed class CameraTests : IDisposable
{
    private readonly EngineHost host = new(new EngineHostOptions { Platform = new HeadlessPlatform(450, 800) });

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 3f, -2f, 5f)]
    [InlineData(false, -4f, 6f, -3f)]
    [InlineData(true, 0f, 0f, 0f)]
    [InlineData(true, 3f, -2f, 5f)]
    [InlineData(true, -4f, 6f, -3f)]
    public void World_to_screen_to_world_returns_the_point(bool orthographic, float x, float y, float z)
    {
        // The camera is turned about all three axes, so a swapped axis or sign in either direction
        // shows up.
        var cam = MakeCamera(orthographic, new Vector3(1f, 2f, -10f), Quat.Euler(10f, -15f, 5f));
        var world = new Vector3(x, y, z);

        var screen = cam.WorldToScreenPoint(world);
        var back = cam.ScreenToWorldPoint(screen);

        Assert.True(screen.Z > 0f, "the point lies in front of the camera");
        AssertClose(world, back, 1e-3f);

        // An off-centre lens moves the picture by half its shift times the screen, and the way back follows.
        cam.LensShift = new Vector2(0.2f, -0.1f);
        var shifted = cam.WorldToScreenPoint(world);
        // A shift of 0.2 moves the picture 0.1 × 450 = 45 pixels right, and -0.1 moves it 0.05 ×
        // 800 = 40 pixels down.
        Assert.Equal(screen.X + (0.1f * 450f), shifted.X, 1e-2f);
        Assert.Equal(screen.Y - (0.05f * 800f), shifted.Y, 1e-2f);
        AssertClose(world, cam.ScreenToWorldPoint(shifted), 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_camera_looking_along_z_sees_x_right_and_y_up_with_the_origin_bottom_left(bool orthographic)
    {
        var cam = MakeCamera(orthographic, new Vector3(0f, 0f, -10f), Quaternion.Identity);

        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        var right = cam.WorldToScreenPoint(Vector3.UnitX);
        var up = cam.WorldToScreenPoint(Vector3.UnitY);

        // The middle of the screen is (225, 400). Z is 10, the plain distance from the camera in
        // world units and not a normalised depth.
        AssertClose(new Vector3(225f, 400f, 10f), centre, 1e-3f);
        Assert.True(right.X > centre.X + 1f && MathF.Abs(right.Y - centre.Y) < 1e-3f);
        Assert.True(up.Y > centre.Y + 1f && MathF.Abs(up.X - centre.X) < 1e-3f);
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 400f, 780f)]
    [InlineData(true, 17f, 333f)]
    public void A_screen_point_at_the_camera_distance_lands_on_the_z0_plane(bool orthographic, float sx, float sy)
    {
        // The input service turns pointer pixels into board points this way: depth = -(camera z).
        var cam = MakeCamera(orthographic, new Vector3(2f, -1f, -12f), Quaternion.Identity);

        // The camera looks along +Z from z = -12, so a depth of 12 ends on the plane z = 0.
        var world = cam.ScreenToWorldPoint(new Vector3(sx, sy, -cam.Transform.Position.Z));
        var screen = cam.WorldToScreenPoint(world);

        Assert.Equal(0f, world.Z, 1e-4f);
        Assert.Equal(sx, screen.X, 1e-2f);
        Assert.Equal(sy, screen.Y, 1e-2f);
    }

    [Fact]
    public void A_perspective_view_matches_its_field_of_view_and_a_viewport_rect_offsets_it()
    {
        var cam = MakeCamera(false, new Vector3(0f, 0f, -10f), Quaternion.Identity);
        cam.FieldOfView = 90f;
        cam.ViewportRect = new Vector4(0.5f, 0f, 0.5f, 0.5f);

        // Half the height at distance 10 is 10 units with a 90 degree view: y = 10 is the top of the rect.
        var top = cam.WorldToScreenPoint(new Vector3(0f, 10f, 0f));

        // The rect covers the right half of the screen, x from 225 to 450, so its middle is at
        // 337.5.
        Assert.Equal(225f + 112.5f, top.X, 1e-2f);
        // The rect is the lower half of the screen, which puts its top edge at 0.5 × 800 = 400.
        Assert.Equal(400f, top.Y, 1e-2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_projection_taken_once_answers_as_the_camera_did_then_and_keeps_that_view(bool orthographic)
    {
        var cam = MakeCamera(orthographic, new Vector3(1f, 2f, -10f), Quat.Euler(10f, -15f, 5f));
        // An off-centre rect makes the screen and viewport results differ by more than a scale, so
        // both methods are really tested.
        cam.ViewportRect = new Vector4(0.25f, 0.1f, 0.5f, 0.8f);
        var points = new[] { Vector3.Zero, new Vector3(3f, -2f, 5f), new Vector3(-4f, 6f, -3f) };

        var projection = cam.Projection();
        foreach (var p in points)
        {
            AssertClose(cam.WorldToScreenPoint(p), projection.ToScreen(p), 1e-4f);
            AssertClose(cam.WorldToViewportPoint(p), projection.ToViewport(p), 1e-6f);
        }

        // The camera moving on does not move a projection already taken.
        var before = projection.ToViewport(points[1]);
        cam.Transform.Position += new Vector3(2f, 0f, 0f);
        // A tolerance of 0 demands the very same result, so the projection must not read the
        // camera again.
        AssertClose(before, projection.ToViewport(points[1]), 0f);
        // The camera moved right, so the same point now appears further left through it. This
        // proves that the move took effect.
        Assert.True(cam.WorldToViewportPoint(points[1]).X < before.X - 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ray_through_a_screen_point_passes_through_the_world_point_seen_there(bool orthographic)
    {
        var cam = MakeCamera(orthographic, new Vector3(0f, 3f, -8f), Quat.Euler(20f, 0f, 0f));
        var target = new Vector3(1.5f, -0.5f, 2f);

        var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(target));
        var toTarget = target - ray.Origin;
        // The dot product is the distance along the ray to the point nearest the target. That
        // holds only for a direction of length 1, which is checked below.
        var closest = ray.GetPoint(Vector3.Dot(toTarget, ray.Direction));

        Assert.Equal(1f, ray.Direction.Length(), 1e-4f);
        AssertClose(target, closest, 1e-3f);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_and_disabled_cameras_are_not_listed()
    {
        // This camera is made first and is enabled but untagged, so Main cannot simply return the
        // first one.
        var other = MakeCamera(false, Vector3.Zero, Quaternion.Identity);
        var main = MakeCamera(false, Vector3.Zero, Quaternion.Identity);
        main.Tag = Camera.MainCameraTag;
        var all = new List<Camera>();

        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Camera.GetAllCameras(all);

        // With the tagged camera disabled, Main is null and does not fall back to the other one.
        Assert.Null(Camera.Main);
        Assert.Equal([other], all);
    }

    private static Camera MakeCamera(bool orthographic, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject("Camera");
        go.Transform.SetPositionAndRotation(position, rotation);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        // Set for both kinds of camera, so the orthographic rows see 6 units above and below the
        // centre.
        cam.OrthographicSize = 6f;
        return cam;
    }

    /// <summary>
    /// The limit is inclusive, so a tolerance of 0 still accepts an exact match.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/*
 * Tests the camera's conversions between screen, viewport and world, the choice of Camera.main and
 * the control that VirtualCamera takes over the main camera. Each test creates a TestEngine first,
 * since cameras work against the running engine's screen and scene, then builds its cameras,
 * mostly through MainCamera from RenderFixture. Conversions are checked straight after setup; a
 * virtual camera takes effect in a frame, so those checks follow e.Frame().
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.Rendering;
using static HauntedRooms.Engine.Tests.Rendering.RenderFixture;

namespace HauntedRooms.Engine.Tests.Rendering;

public class CameraTests
{
    // Portrait 1080 × 1920, size 8 at (1, -4): the view spans x -3.5..5.5, y -12..4.
    [Theory]
    [InlineData(0f, 0f, -3.5f, -12f)]
    [InlineData(1080f, 1920f, 5.5f, 4f)]
    [InlineData(540f, 960f, 1f, -4f)]
    [InlineData(270f, 1440f, -1.25f, 0f)]
    public void Screen_points_map_to_the_world_with_the_origin_bottom_left(float sx, float sy, float wx, float wy)
    {
        using var e = new TestEngine();
        // Size is half the view height: 8 up and down, and 8 × 1080 / 1920 = 4.5 to each side of x
        // 1. Point (270, 1440) is therefore at x -3.5 + 0.25 × 9 = -1.25 and y -12 + 0.75 × 16 =
        // 0.
        var cam = MainCamera(new(1, -4, -10), size: 8);
        Assert.Equal(1080f / 1920f, cam.aspect, 5);

        // The third component is the distance in front of the camera, so 10 from z -10 lands on z
        // 0.
        var world = cam.ScreenToWorldPoint(new Vector3(sx, sy, 10));
        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        Assert.Equal(0f, world.Z, 4);

        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        Assert.Equal(10f, back.Z, 4);

        var viewport = cam.WorldToViewportPoint(world);
        Assert.Equal(world, cam.ViewportToWorldPoint(viewport));
        Assert.Equal(sx / 1080f, viewport.X, 4);
    }

    [Fact]
    public void Viewport_size_follows_the_engine_screen()
    {
        using var e = new TestEngine();
        var cam = MainCamera(size: 5);
        // The screen changes after the camera was made and no frame runs, so the conversions must
        // use the current size. The half width is 5 × 540 / 960 = 2.8125, which puts the tested
        // point in the top right corner.
        e.Runtime.ScreenWidth = 540;
        e.Runtime.ScreenHeight = 960;
        Assert.Equal(new Vector3(540, 960, 10), cam.WorldToScreenPoint(new Vector3(5 * 0.5625f, 5, 0)));
        Assert.Equal(new Rect(-2.8125f, -5f, 5.625f, 10f), cam.viewRect);
    }

    [Fact]
    public void A_screen_ray_starts_on_the_near_plane_and_taps_the_object_under_the_point()
    {
        using var e = new TestEngine();
        var cam = MainCamera(new(0, -4, -10));
        var target = new GameObject("Door");
        target.transform.position = new(1.5f, -2f, 0);
        target.AddComponent<BoxCollider>();

        var screen = cam.WorldToScreenPoint(target.transform.position);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The near plane lies 0.3 in front of the camera at z -10.
        Assert.Equal(-9.7f, ray.origin.Z, 4);
        Assert.Equal(Vector3.UnitZ, ray.direction);
        Assert.True(e.Runtime.Physics.Raycast(ray, out var hit));
        Assert.Equal("Door", hit.collider!.name);
        Assert.Equal(1.5f, hit.point.X, 4);
        Assert.Equal(-2f, hit.point.Y, 4);

        Assert.False(e.Runtime.Physics.Raycast(cam.ScreenPointToRay(new Vector2(0, 0)), out _));
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_else_the_first_enabled()
    {
        using var e = new TestEngine();
        Assert.Null(Camera.main);
        var plain = new GameObject("Plain").AddComponent<Camera>();
        Assert.Same(plain, Camera.main);
        var tagged = MainCamera();
        Assert.Same(tagged, Camera.main);
        // A disabled camera drops out even with the tag, and an inactive object takes its camera
        // out too, which leaves none.
        tagged.enabled = false;
        Assert.Same(plain, Camera.main);
        plain.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void The_live_virtual_camera_drives_the_main_camera_size_and_position()
    {
        using var e = new TestEngine();
        var cam = MainCamera();
        var rig = new GameObject("Rig");
        rig.transform.position = new(0, -4, -10);
        var vcam = rig.AddComponent<VirtualCamera>();
        // Gives 10 × 1920 / 1080 / 2 ≈ 8.889, the size at which this portrait view is 10 units
        // wide.
        vcam.m_Lens.OrthographicSize = (10.6f - 0.6f) * 1920f / 1080f * 0.5f;

        e.Frame();
        Assert.Equal(vcam.m_Lens.OrthographicSize, cam.orthographicSize);
        Assert.Equal(new Vector3(0, -4, -10), cam.transform.position);
        Assert.True(vcam.isLive);
        Assert.Equal(cam.orthographicSize, e.Runtime.Rendering.DrawList.OrthographicSize);

        rig.transform.position = new(0, 2, -10); // panning moves the rig
        var follow = new GameObject("Follow").AddComponent<VirtualCamera>();
        follow.transform.position = new(0, 0, -10);
        follow.m_Lens.OrthographicSize = 3f; // same priority, enabled later: live
        e.Frame();
        Assert.Equal(3f, cam.orthographicSize);
        Assert.False(vcam.isLive);

        // Higher priority beats being enabled later. The rig was moved to y 2 before the other
        // camera took over, so the main camera picks up that position only now.
        vcam.priority = 20;
        e.Frame();
        Assert.Equal(vcam.m_Lens.OrthographicSize, cam.orthographicSize);
        Assert.Equal(2f, cam.transform.position.Y);

        vcam.enabled = false;
        e.Frame();
        Assert.Equal(3f, cam.orthographicSize);
        Assert.Equal(0f, cam.transform.position.Y);
    }
}

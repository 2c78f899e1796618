/*
 * Checks how a camera maps between world space and screen pixels, which camera counts as the main
 * one, and what a box or ray test reports. Each test builds its own objects through the host's
 * helpers, then reads camera results directly or asks the RenderWorld of the same host. No frame
 * is stepped, so the results must be right as soon as a property is set. Expected numbers come
 * from a 1080 by 1920 picture or from a texture's size.
 */
using System.Numerics;
using EggBox.Engine.Rendering;

namespace EggBox.Engine.Tests.Rendering;

public sealed class CameraTests : HostTest
{
    /// <summary>
    /// The camera stands off the origin and is turned on two axes, so a conversion that drops the
    /// position or the rotation cannot pass by luck.
    /// </summary>
    private Camera MakeCamera(CameraProjection projection, Vector4? rect = null)
    {
        var obj = Make("Camera");
        obj.Transform.Position = new Vector3(1, 2, -10);
        obj.Transform.EulerAngles = new Vector3(15, 20, 0);
        var camera = obj.AddComponent<Camera>();
        camera.Projection = projection;
        camera.OrthographicSize = 6;
        if (rect is { } r)
            camera.Rect = r;
        return camera;
    }

    /// <summary>
    /// The third row's view reaches outside the screen: it starts at y = -0.005 and ends at -0.005
    /// + 1.005 = 1.
    /// </summary>
    [Theory]
    [InlineData(CameraProjection.Perspective, 0f, 0f, 1f, 1f)]
    [InlineData(CameraProjection.Orthographic, 0f, 0f, 1f, 1f)]
    [InlineData(CameraProjection.Perspective, 0.01f, -0.005f, 0.99f, 1.005f)]
    [InlineData(CameraProjection.Orthographic, 0.5f, 0.25f, 0.5f, 0.5f)]
    public void Screen_and_world_points_convert_both_ways(CameraProjection projection, float x, float y, float w, float h)
    {
        var camera = MakeCamera(projection, new Vector4(x, y, w, h));
        foreach (var world in new[] { new Vector3(0, 0, 0), new Vector3(3, -1, 5), new Vector3(-2, 4, 20) })
        {
            var screen = camera.WorldToScreenPoint(world);
            // The screen point goes back in unchanged because its Z carries the depth; X and Y
            // alone would only fix a line through the scene.
            var back = camera.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} -> {screen} -> {back}");
        }
    }

    [Fact]
    public void The_view_centre_lies_straight_ahead_and_the_top_left_is_up_and_left()
    {
        var obj = Make("Camera");
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 90f;
        var screen = RenderWorld.Of(Host);
        var centre = camera.ScreenToWorldPoint(new Vector3(screen.ScreenWidth / 2f, screen.ScreenHeight / 2f, 10f));
        Assert.Equal(new Vector3(0, 0, 10), centre);
        var topLeft = camera.ScreenToWorldPoint(new Vector3(0, 0, 10f));
        // A 90 degree view is as high as far; the picture is 9:16 wide.
        Assert.Equal(10f, topLeft.Y, 3);
        // Half the height at distance 10 is 10 * tan(45°) = 10, so half the width is 10 * 1080 /
        // 1920 = 5.625, negative because pixel 0, 0 is on the left.
        Assert.Equal(-10f * 1080f / 1920f, topLeft.X, 3);
        var ray = camera.ScreenPointToRay(new Vector2(540, 960));
        Assert.True(Vector3.Distance(Vector3.UnitZ, ray.Direction) < 1e-5f);
    }

    [Fact]
    public void A_camera_with_a_render_texture_measures_in_the_texture_pixels()
    {
        var camera = MakeCamera(CameraProjection.Perspective);
        camera.TargetTexture = new RenderTexture(256, 128);
        Assert.Equal(2f, camera.Aspect, 4);
        // A point straight ahead lands on the middle of the 256 by 128 texture, at 128, 64, with
        // its distance of 5 as Z.
        var p = camera.WorldToScreenPoint(camera.Transform.Position + camera.Transform.Forward * 5);
        Assert.Equal(128f, p.X, 2);
        Assert.Equal(64f, p.Y, 2);
        Assert.Equal(5f, p.Z, 3);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_and_cameras_draw_by_depth()
    {
        var a = MakeCamera(CameraProjection.Perspective);
        a.Depth = 5;
        var b = Make("Main").AddComponent<Camera>();
        b.Owner.Tag = Camera.MainCameraTag;
        // The lower depth puts b first in the list although a was created before it.
        b.Depth = -1;
        var world = RenderWorld.Of(Host);
        Assert.Same(b, world.MainCamera);
        Assert.Equal(new[] { b, a }, world.Cameras);
        // With the tagged camera inactive, the main camera falls back to a, which this test never
        // tags.
        b.Owner.SetActive(false);
        Assert.Same(a, world.MainCamera);
    }

    [Fact]
    public void A_ray_hits_a_box_on_its_near_face()
    {
        var bounds = new Bounds(new Vector3(-1), new Vector3(1));
        // The ray starts at z = -5 and meets the near face at z = -1, so the distance is 4.
        Assert.Equal(4f, bounds.Intersect(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ))!.Value, 4);
        Assert.Null(bounds.Intersect(new Ray(new Vector3(0, 3, -5), Vector3.UnitZ)));
        // The box lies behind this ray, which must give null and not a negative distance.
        Assert.Null(bounds.Intersect(new Ray(new Vector3(0, 0, -5), -Vector3.UnitZ)));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(30f, 0f, 10f, false)]
    [InlineData(0f, -30f, 10f, false)]
    [InlineData(3.5f, 0f, 10f, true)]
    [InlineData(4.5f, 0f, 10f, false)]
    public void The_camera_sees_a_box_in_its_view_and_not_one_beside_or_behind_it(float x, float y, float z, bool seen)
    {
        // Half the height at 10 is 10 * tan(30°), about 5.77, so a box at y = -30 is far outside.
        // At x = 4.5 the box spans 4 to 5, beyond the 3.41 the view reaches at the box's far side.
        var obj = Make("Cam");
        var camera = obj.AddComponent(new EggBox.Engine.Rendering.Camera { FieldOfView = 60f });
        // A unit box; 10 in front, the 9:16 view reaches about 3.25 to each side, so a box at 3.5 still overlaps it.
        var box = new EggBox.Engine.Rendering.Bounds(new System.Numerics.Vector3(x - 0.5f, y - 0.5f, z - 0.5f), new System.Numerics.Vector3(x + 0.5f, y + 0.5f, z + 0.5f));
        Assert.Equal(seen, camera.SeesBounds(box));
    }
}

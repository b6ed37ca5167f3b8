/*
 * Checks that a camera's conversions between world points, screen points and rays agree with each
 * other and with pixel positions worked out by hand. The tests open a headless host first, since
 * the screen they project onto is its default 540×960 one, and then build a posed camera through a
 * shared helper. The round-trip and ray tests run over the same table of views, so a mistake made
 * the same way in both directions is left for the known-pixel cases to catch. The last test covers
 * how the main camera is found by its tag.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Tags the object as the main camera, which only the lookup test at the end relies on. Euler
    /// angles are in degrees, and the size counts only for an orthographic view, as the field of
    /// view does only for a perspective one.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler, float fieldOfView = 60f, float size = 5f)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = fieldOfView;
        camera.OrthographicSize = size;
        go.Transform.Position = position;
        go.Transform.Rotation = QuaternionUtil.Euler(euler.X, euler.Y, euler.Z);
        return camera;
    }

    /// <summary>
    /// Each row is projection, camera position, camera angles and a world point. A new row must
    /// keep its point in front of the camera, because the tests require a positive depth.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, Vector3> Views => new()
    {
        { false, Vector3.Zero, Vector3.Zero, new Vector3(1f, 2f, 10f) },
        { false, new Vector3(3f, 4f, -7f), new Vector3(20f, -35f, 0f), new Vector3(-2f, 0.5f, 6f) },
        { false, new Vector3(0f, 10f, 0f), new Vector3(80f, 0f, 15f), new Vector3(1f, 0f, 3f) },
        { true, Vector3.Zero, Vector3.Zero, new Vector3(-3f, 4f, 2f) },
        { true, new Vector3(-5f, 2f, 1f), new Vector3(30f, 120f, -10f), new Vector3(0f, -1f, 9f) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void WorldToScreenAndBackReturnsTheSamePoint(bool orthographic, Vector3 position, Vector3 euler, Vector3 world)
    {
        using var host = HeadlessHost.ForTests();
        var camera = MakeCamera(orthographic, position, euler);

        var screen = camera.WorldToScreenPoint(world);
        // The z returned by the first call carries the depth, without which a pixel would name a
        // whole line of points.
        var back = camera.ScreenToWorldPoint(screen);

        Assert.True(screen.Z > 0f);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void TheRayThroughAPointsPixelPassesThroughThePoint(bool orthographic, Vector3 position, Vector3 euler, Vector3 world)
    {
        using var host = HeadlessHost.ForTests();
        var camera = MakeCamera(orthographic, position, euler);

        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        var toPoint = world - ray.Origin;
        // Taking away the part of the offset that runs along the ray leaves the perpendicular miss
        // distance. This holds only for a direction of unit length, which is asserted below.
        var offLine = toPoint - ray.Direction * Vector3.Dot(toPoint, ray.Direction);
        Assert.True(offLine.Length() < 1e-3f, $"The ray misses {world} by {offLine.Length()}");
        Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0f);
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    /// <summary>Camera at the origin looking along +Z on the default 540×960 screen.</summary>
    [Theory]
    [InlineData(false, 0f, 0f, 10f, 270f, 480f)]
    [InlineData(false, 0f, 10f, 10f, 270f, 960f)]
    [InlineData(false, 5.625f, -10f, 10f, 540f, 0f)]
    [InlineData(true, 0f, 5f, 3f, 270f, 960f)]
    [InlineData(true, -2.8125f, 0f, 50f, 0f, 480f)]
    public void KnownPointsLandOnKnownPixels(bool orthographic, float x, float y, float z, float pixelX, float pixelY)
    {
        using var host = HeadlessHost.ForTests();
        // With a 90° field of view the half height equals the depth, so at z = 10 the top edge is
        // y = 10 and the right edge x = 10 × 540/960 = 5.625. The orthographic half height is the
        // size itself, 5, giving a half width of 2.8125 at any depth. Pixel y grows upwards.
        var camera = MakeCamera(orthographic, Vector3.Zero, Vector3.Zero, fieldOfView: 90f, size: 5f);

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(pixelX, screen.X, 2);
        Assert.Equal(pixelY, screen.Y, 2);
        Assert.Equal(z, screen.Z, 4);
        Assert.Equal(540f / 960f, camera.Aspect, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheScreenCentreRayRunsAlongTheCamerasForwardFromTheNearPlane(bool orthographic)
    {
        using var host = HeadlessHost.ForTests();
        var camera = MakeCamera(orthographic, new Vector3(1f, 2f, 3f), new Vector3(15f, 40f, 0f));

        var ray = camera.ScreenPointToRay(new Vector2(270f, 480f));

        var forward = camera.Transform.Forward;
        Assert.True(Vector3.Distance(forward, ray.Direction) < 1e-4f);
        Assert.True(Vector3.Distance(camera.Transform.Position + forward * camera.NearClip, ray.Origin) < 1e-4f);
    }

    /// <summary>A screen point's z is its depth along the camera's forward, as a point "1.5 units in front of the camera" means.</summary>
    [Theory]
    [InlineData(false, 270f, 480f)]
    [InlineData(false, 40f, 900f)]
    [InlineData(true, 500f, 20f)]
    public void AScreenPointsZIsItsDistanceAlongTheView(bool orthographic, float pixelX, float pixelY)
    {
        using var host = HeadlessHost.ForTests();
        var camera = MakeCamera(orthographic, new Vector3(1f, 2f, 3f), new Vector3(15f, 40f, 0f));
        var forward = camera.Transform.Forward;

        var world = camera.ScreenToWorldPoint(new Vector3(pixelX, pixelY, 1.5f));

        Assert.Equal(1.5f, Vector3.Dot(world - camera.Transform.Position, forward), 4);
        // The centre pixel has no sideways offset, so its point must lie exactly on the forward
        // axis.
        var centre = camera.ScreenToWorldPoint(new Vector3(270f, 480f, 1.5f));
        Assert.True(Vector3.Distance(camera.Transform.Position + forward * 1.5f, centre) < 1e-4f);
    }

    [Fact]
    public void MainIsTheTaggedCamera()
    {
        using var host = HeadlessHost.ForTests();
        Assert.Null(Camera.Main);
        // An untagged camera is made first, so a lookup that merely took the earliest camera would
        // fail.
        new GameObject("Side").AddComponent<Camera>();
        var main = MakeCamera(false, Vector3.Zero, Vector3.Zero);

        Assert.Same(main, Camera.Main);
    }
}

using System.Numerics;
using Engine;
using Engine.RaylibHost;

namespace Game.Tests.Rendering;

/// <summary>The window host leaves out of the frame what the camera cannot see, and nothing that it can.</summary>
public class ViewFrustumTests
{
    private const float Near = 0.3f;
    private const float Far = 200f;

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(20f, 135f, 0f)]
    [InlineData(-35f, -60f, 10f)]
    public void A_point_counts_as_seen_exactly_when_the_camera_projects_it_onto_the_screen(float pitch, float yaw, float roll)
    {
        using var host = HeadlessHost.ForTests();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(2f, 1.6f, -3f);
        camera.Transform.EulerAngles = new Vector3(pitch, yaw, roll);
        camera.NearClip = Near;
        camera.FarClip = Far;
        var frustum = new ViewFrustum(camera, Near, Far);
        var screen = host.Runtime.Screen;
        int seen = 0, unseen = 0;

        var random = new Random(7);
        for (int i = 0; i < 4000; i++)
        {
            var point = camera.Transform.Position + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 2f * Far * 1.1f;
            var pixel = camera.WorldToScreenPoint(point);
            // The edges themselves are left to rounding.
            float margin = MathF.Min(MathF.Min(MathF.Abs(pixel.X), MathF.Abs(pixel.X - screen.Width)), MathF.Min(MathF.Abs(pixel.Y), MathF.Abs(pixel.Y - screen.Height)));
            if (margin < 1f || MathF.Abs(pixel.Z - Far) < 0.01f) continue;
            bool onScreen = pixel.Z > Near && pixel.Z < Far && pixel.X > 0f && pixel.X < screen.Width && pixel.Y > 0f && pixel.Y < screen.Height;
            Assert.True(onScreen == frustum.Sees(point, 0f), $"{point} projects to {pixel}");
            if (onScreen) seen++;
            else unseen++;
        }
        Assert.True(seen > 50 && unseen > 50, $"{seen} points seen, {unseen} not");
    }

    [Theory]
    // Just past the right edge of the view 20 m ahead: seen while its radius reaches in.
    [InlineData(1.0f, true)]
    [InlineData(0.2f, false)]
    public void A_sphere_outside_the_view_counts_as_seen_while_it_reaches_in(float radius, bool expected)
    {
        using var host = HeadlessHost.ForTests();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var frustum = new ViewFrustum(camera, Near, Far);
        // Half the view across at 20 m, from the vertical angle and the screen's shape.
        float halfWidth = 20f * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f) * camera.Aspect;

        Assert.Equal(expected, frustum.Sees(new Vector3(halfWidth + 0.5f, 0f, 20f), radius));
    }

    [Fact]
    public void The_frustum_follows_the_drawn_view_when_it_is_turned()
    {
        using var host = HeadlessHost.ForTests();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.ViewTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var frustum = new ViewFrustum(camera, Near, Far);

        Assert.True(frustum.Sees(new Vector3(50f, 0f, 0f), 0f));
        Assert.False(frustum.Sees(new Vector3(0f, 0f, 50f), 0f));
        // The transform, and what aims along it, keep looking ahead.
        Assert.Equal(Vector3.UnitZ, camera.Transform.Forward);
    }
}

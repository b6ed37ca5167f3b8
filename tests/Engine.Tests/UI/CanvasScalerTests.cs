/*
 * Checks the pixels per unit that a canvas scaler computes for a screen size, first with its
 * factory settings and then with the shorter side matched and a minimum height. The same scale
 * must then reach the canvas once the screen is resized and a frame has run.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class CanvasScalerTests
{
    [Theory]
    // Screen, pixels a unit with the height matched against 1080 × 1920; then by the shorter side, keeping 1600 units of height.
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(600, 1400, 0.7292f, 0.7292f)]
    [InlineData(800, 960, 0.5f, 0.6f)]
    [InlineData(1000, 1000, 0.5208f, 0.625f)]
    [InlineData(1280, 720, 0.375f, 0.45f)]
    [InlineData(1920, 1080, 0.5625f, 0.675f)]
    [InlineData(3000, 600, 0.3125f, 0.375f)]
    public void A_wide_screen_is_scaled_by_its_shorter_side_as_far_as_the_layout_s_height_allows(int width, int height, float matched, float byShorterSide)
    {
        using var host = HeadlessHost.ForTests();
        var canvas = UIFactory.CreateCanvas("Canvas");
        var scaler = canvas.GameObject.GetComponent<CanvasScaler>()!;
        Assert.Equal(matched, scaler.ComputeScaleFactor(width, height), 0.001f);

        // At 800 × 960 the shorter side alone would give 800 / 1080 ≈ 0.74, but keeping 1600 units
        // of height caps it at 960 / 1600 = 0.6.
        scaler.MatchShorterSide = true;
        scaler.MinimumHeight = 1600f;
        Assert.Equal(byShorterSide, scaler.ComputeScaleFactor(width, height), 0.001f);

        host.Runtime.Screen.Resize(width, height);
        host.Step();
        Assert.Equal(byShorterSide, canvas.ScaleFactor, 0.001f);
        Assert.Equal(new Vector2(width, height) / byShorterSide, canvas.RectTransform.SizeDelta, new Vector2Comparer(0.5f));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

        /// <summary>
        /// Equality within a tolerance cannot be hashed by value, so one shared hash keeps equal
        /// vectors together.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

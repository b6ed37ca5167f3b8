/*
 * Checks that a line's points keep their values when its count changes, and that bad indices and
 * counts are refused.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class LineRendererTests
{
    [Fact]
    public void PointsSurviveAGrowingCountAndNewOnesStartAtTheOrigin()
    {
        using var host = HeadlessHost.ForTests();
        var line = new GameObject("String").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f)]);
        // Shrinking drops the second and third points; growing again must bring back zeros there,
        // not the old values.
        line.PositionCount = 1;

        line.PositionCount = 5;

        Assert.Equal(new Vector3(1f, 0f, 0f), line.GetPosition(0));
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(5, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -1);
    }
}

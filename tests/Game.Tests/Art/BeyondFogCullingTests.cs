using System.Numerics;
using Engine;
using RailShooter.Art;

namespace Game.Tests.Art;

/// <summary>
/// The end areas' scenery is left out of the frame only where it lies wholly beyond the fog's end
/// from the camera, where it would be painted all in the fog's colour: never a mesh that reaches
/// into the fog, so the view from the end area itself is the same with or without it.
/// </summary>
public class BeyondFogCullingTests
{
    private const float FogEnd = 100f;
    /// <summary>A unit box scaled by 2 reaches √3 from its middle.</summary>
    private const float BoxScale = 2f;

    [Theory]
    // A mesh's nearest corner within the fog's end, or just beyond it (the camera may move on before the next look), is drawn.
    [InlineData(50f, true, true)]
    [InlineData(101f, true, true)]
    [InlineData(FogEnd + 3f, true, true)]
    // Wholly beyond, it is not; without fog nothing is left out.
    [InlineData(FogEnd + 8f, true, false)]
    [InlineData(300f, true, false)]
    [InlineData(300f, false, true)]
    public void A_mesh_is_drawn_unless_it_lies_wholly_beyond_the_fog(float distance, bool fog, bool drawn)
    {
        using var host = HeadlessHost.ForTests();
        Camera(fog);
        var box = Dressing(distance + MathF.Sqrt(3f));

        host.Step();

        Assert.Equal(drawn, box.Enabled);
    }

    [Fact]
    public void A_mesh_left_out_comes_back_as_the_camera_nears_it()
    {
        using var host = HeadlessHost.ForTests();
        var view = Camera(fog: true);
        var box = Dressing(300f);
        host.Step();
        Assert.False(box.Enabled);

        view.Transform.Position = new Vector3(0f, 0f, 250f);
        host.Step();

        Assert.True(box.Enabled);
    }

    private static Camera Camera(bool fog)
    {
        var go = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.FogEnabled = fog;
        camera.FogStart = FogEnd * 0.3f;
        camera.FogEnd = FogEnd;
        return camera;
    }

    /// <summary>A dressing of one box whose middle stands <paramref name="middle"/> ahead of the camera.</summary>
    private static MeshRenderer Dressing(float middle)
    {
        var root = new GameObject("End Area Dressing");
        var piece = new GameObject("Props");
        piece.Transform.SetParent(root.Transform, worldPositionStays: false);
        piece.Transform.Position = new Vector3(0f, 0f, middle);
        piece.Transform.LocalScale = Vector3.One * BoxScale;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(PrimitiveShape.Box);
        root.AddComponent<BeyondFogCulling>();
        return renderer;
    }
}

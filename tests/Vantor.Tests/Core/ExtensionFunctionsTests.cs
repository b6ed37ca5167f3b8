namespace Vantor.Tests.Core;

public class ExtensionFunctionsTests
{
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4 }, 1, new[] { 1, 4, 3 })]
    [InlineData(new[] { 1, 2, 3, 4 }, 0, new[] { 4, 2, 3 })]
    [InlineData(new[] { 1, 2, 3, 4 }, 3, new[] { 1, 2, 3 })]
    [InlineData(new[] { 7 }, 0, new int[0])]
    public void RemoveAtFast_moves_the_last_element_into_the_gap(int[] items, int index, int[] expected)
    {
        var list = new List<int>(items);
        list.RemoveAtFast(index);
        Assert.Equal(expected, list);
    }
}

public sealed class ButtonNotFunctionalFeedbackTests : IDisposable
{
    private readonly Engine.HeadlessHost host = Engine.HeadlessHost.ForTests();

    public void Dispose() => host.Dispose();

    private static (Engine.Button Button, Engine.Image Image) MakeButton()
    {
        var go = new Engine.GameObject("Buy", new Engine.RectTransform());
        var image = go.AddComponent<Engine.Image>();
        image.Color = new Engine.Color(0.2f, 0.6f, 1f);
        go.Transform.LocalScale = new System.Numerics.Vector3(2f, 2f, 1f);
        return (go.AddComponent<Engine.Button>(), image);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_button_flashes_red_and_swells_then_comes_back(float timeScale)
    {
        var (button, image) = MakeButton();
        Engine.Time.TimeScale = timeScale;

        VantorNamespace.ExtensionFunctions.ButtonNotFunctionalFeedback(button);
        for (int i = 0; i < 7; i++) host.Step();

        Assert.True(image.Color.R > 0.95f && image.Color.G < 0.05f && image.Color.B < 0.05f, $"not red: {image.Color}");
        Assert.True(button.Transform.LocalScale.X > 2.3f, $"not swollen: {button.Transform.LocalScale}");

        for (int i = 0; i < 12; i++) host.Step();

        Assert.Equal(new Engine.Color(0.2f, 0.6f, 1f), image.Color);
        Assert.Equal(new System.Numerics.Vector3(2f, 2f, 1f), button.Transform.LocalScale);
        Assert.False(Engine.Tween.IsTweening(button));
    }

    [Fact]
    public void Tapping_again_mid_flash_never_leaves_the_button_red_or_oversized()
    {
        var (button, image) = MakeButton();
        for (int tap = 0; tap < 5; tap++)
        {
            VantorNamespace.ExtensionFunctions.ButtonNotFunctionalFeedback(button);
            for (int i = 0; i < 4; i++) host.Step();
        }
        for (int i = 0; i < 20; i++) host.Step();

        Assert.Equal(new Engine.Color(0.2f, 0.6f, 1f), image.Color);
        Assert.Equal(new System.Numerics.Vector3(2f, 2f, 1f), button.Transform.LocalScale);
    }
}

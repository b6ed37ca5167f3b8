/*
 * Checks a list helper that fills the gap with the last element, and a button helper that flashes
 * the target image red while swelling the button. The feedback tests build a button with
 * MakeButton, trigger the helper, advance frames with host.Step and compare colour and scale with
 * the starting values. xUnit makes a new instance of the class per case, so no two cases share a
 * host.
 */
namespace Vantor.Tests.Core;

public class ExtensionFunctionsTests
{
    /// <summary>
    /// With index 1 in 1, 2, 3, 4, the 4 lands in slot 1 and the list shrinks to 1, 4, 3. An
    /// order-keeping removal would give 1, 3, 4 and fail.
    /// </summary>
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

    /// <summary>A button whose target graphic is an image on its own object, or on a child as the game's buttons have it.</summary>
    private static (Engine.Button Button, Engine.Image Image) MakeButton(bool imageOnChild = false)
    {
        var go = new Engine.GameObject("Buy", new Engine.RectTransform());
        var imageObject = go;
        if (imageOnChild)
        {
            imageObject = new Engine.GameObject("Background", new Engine.RectTransform());
            imageObject.Transform.SetParent(go.Transform, worldPositionStays: false);
        }
        var image = imageObject.AddComponent<Engine.Image>();
        // Far from red in each channel, so the later red check cannot pass on the untouched
        // colour.
        image.Color = new Engine.Color(0.2f, 0.6f, 1f);
        // A scale other than 1 shows whether the feedback returns to the button's own scale or to
        // a fixed one.
        go.Transform.LocalScale = new System.Numerics.Vector3(2f, 2f, 1f);
        // On its own object the image is the button's target graphic by default.
        var button = go.AddComponent<Engine.Button>();
        if (imageOnChild) button.TargetGraphic = image;
        return (button, image);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    [InlineData(0f, true)]
    public void The_button_flashes_red_and_swells_then_comes_back(float timeScale, bool imageOnChild)
    {
        var (button, image) = MakeButton(imageOnChild);
        // At time scale 0 the feedback must still play, so it cannot depend on scaled time.
        Engine.Time.TimeScale = timeScale;

        VantorNamespace.ExtensionFunctions.ButtonNotFunctionalFeedback(button);
        for (int i = 0; i < 7; i++) host.Step();

        Assert.True(image.Color.R > 0.95f && image.Color.G < 0.05f && image.Color.B < 0.05f, $"not red: {image.Color}");
        // The resting scale is 2, so 2.3 asks for growth of more than 15 percent.
        Assert.True(button.Transform.LocalScale.X > 2.3f, $"not swollen: {button.Transform.LocalScale}");

        for (int i = 0; i < 12; i++) host.Step();

        Assert.Equal(new Engine.Color(0.2f, 0.6f, 1f), image.Color);
        Assert.Equal(new System.Numerics.Vector3(2f, 2f, 1f), button.Transform.LocalScale);
        Assert.False(Engine.Tween.IsTweening(button));
    }

    [Fact]
    public void A_missing_or_destroyed_button_gets_no_feedback_and_no_error()
    {
        var (button, image) = MakeButton();
        // The C# reference stays non-null after Destroy, so this is a separate case from passing
        // null.
        Engine.EngineObject.Destroy(button.GameObject);

        VantorNamespace.ExtensionFunctions.ButtonNotFunctionalFeedback(null);
        VantorNamespace.ExtensionFunctions.ButtonNotFunctionalFeedback(button);
        host.Step(7);

        Assert.Equal(0, Engine.Tween.RunningCount);
        Assert.Empty(host.Runtime.Log.Captured);
    }

    [Fact]
    public void Tapping_again_mid_flash_never_leaves_the_button_red_or_oversized()
    {
        var (button, image) = MakeButton();
        for (int tap = 0; tap < 5; tap++)
        {
            // Taps come four frames apart, before the seven-frame point checked above, so each
            // later one starts mid-flash. Taking the current colour or scale as the resting one
            // would drift.
            VantorNamespace.ExtensionFunctions.ButtonNotFunctionalFeedback(button);
            for (int i = 0; i < 4; i++) host.Step();
        }
        for (int i = 0; i < 20; i++) host.Step();

        Assert.Equal(new Engine.Color(0.2f, 0.6f, 1f), image.Color);
        Assert.Equal(new System.Numerics.Vector3(2f, 2f, 1f), button.Transform.LocalScale);
    }
}

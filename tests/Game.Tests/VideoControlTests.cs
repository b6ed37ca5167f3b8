/*
 * Boots the game headless and checks how buttons paid for with a video look and behave when no
 * video can be shown. One test finds those buttons by the camera sprites below them and checks the
 * colour, tag and text of each; the other clicks one in the shop and checks that it is refused.
 * Both reach the interface through the static Vantor, so the host must be booted first and stay
 * alive until the checks end.
 */
using Engine;
using RailShooter.Art;
using RailShooter.UI;
using VantorNamespace;

using static Game.Tests.BootInterfaceTests;

namespace Game.Tests;

/// <summary>The controls that pay with a rewarded video, in a game that has no ad network to show one.</summary>
public class VideoControlTests
{
    private static readonly string[] VideoControls =
    [
        BonusRewardInterface.NeedleVideoButtonName, BonusRewardInterface.TripleVideoButtonName, LevelEndInterface.RewardedRestartButtonName,
        HudInterface.TopSkipButtonName, ShopInterface.VideoAdButtonName, ShopInterface.VideoAdForCoinsButtonName,
    ];

    /// <summary>
    /// Searches the descendants depth first and stops at the first match; the parent's own image is
    /// not looked at. A child without an Image yields null and so does not match a real sprite.
    /// </summary>
    private static bool ShowsCamera(Transform parent, Sprite camera)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.GetComponent<Image>()?.Sprite == camera || ShowsCamera(child, camera)) return true;
        }
        return false;
    }

    [Fact]
    public void Every_control_that_pays_with_a_video_is_grey_with_its_camera_struck_through_and_a_no_video_tag()
    {
        using var host = BootGame();
        var sprites = UiSprites.Shared;
        var buttons = new List<Button>();
        Vantor.UI.GetComponentsInChildren(buttons);
        // The skip at the top shows no camera, but a video pays for it too.
        var gated = buttons.Where(b => ShowsCamera(b.Transform, sprites.Video) || ShowsCamera(b.Transform, sprites.NoVideo) || b.GameObject.Name == HudInterface.TopSkipButtonName).ToList();
        // Both sides are sorted, so the order in the hierarchy does not matter, but a missing,
        // extra or repeated button fails. A new control with a camera must be added to
        // VideoControls.
        Assert.Equal(VideoControls.Order(), gated.Select(b => b.GameObject.Name).Order());

        foreach (var button in gated)
        {
            string name = button.GameObject.Name;
            var dimmer = button.GetComponent<AdButtonDimmer>();
            Assert.True(dimmer is { ReadsUnavailable: true }, $"{name} reads as if a video could be shown");
            var face = (Image)button.TargetGraphic!;
            // The name is in both tuples only so that a failure says which button it was; alpha is
            // checked on its own below.
            Assert.Equal((name, UiColors.Unavailable.R, UiColors.Unavailable.G, UiColors.Unavailable.B), (name, face.Color.R, face.Color.G, face.Color.B));
            // The rewarded retry ignores clicks on a faded image: grey, it still counts as shown.
            Assert.True(face.Color.A > 0.1f, name);
            Assert.False(ShowsCamera(button.Transform, sprites.Video), $"{name} still shows a camera that works");
            Assert.True(dimmer.NoVideoTag!.ActiveSelf, name);
            var words = dimmer.NoVideoTag.GetComponentInChildren<TextLabel>()!;
            Assert.Equal(AdButtonDimmer.UnavailableText, words.Text);
            Assert.False(words.RaycastTarget);
        }
    }

    [Fact]
    public void The_grey_coins_video_still_refuses_as_it_did_and_pays_nothing()
    {
        using var host = BootGame();
        var ui = Vantor.UI;
        Click(host, UiBuilder.FindButton(ui.Transform, MainMenuInterface.ShopButtonName)!);
        Assert.True(host.StepUntil(() => ui.IsVisible(UIElementType.ShopMenu), 60));
        host.Step(20);
        var coinsVideo = UiBuilder.FindButton(ui.Transform, ShopInterface.VideoAdForCoinsButtonName, shownOnly: true)!;
        var speaker = (NullAudioDevice)host.Runtime.Audio.Device;
        // Read before the click, so that any payment shows as a difference afterwards.
        long coins = Vantor.Shop.Coins;

        Click(host, coinsVideo);

        // The refusal sound proves that the click reached the button; unchanged coins alone would
        // also fit a click that missed.
        Assert.Equal("Click Negative", speaker.LastPlayed!.Name);
        Assert.Equal(coins, Vantor.Shop.Coins);
        // The refusal's shake ends on the grey it started from.
        host.Step(60);
        Assert.Equal(UiColors.Unavailable, ((Image)coinsVideo.TargetGraphic!).Color);
    }
}

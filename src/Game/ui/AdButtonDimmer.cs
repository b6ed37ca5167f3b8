using Engine;
using VantorNamespace;

namespace RailShooter.UI;

/// <summary>
/// Shows a button that pays with a rewarded video faded while no video can be shown, so a player
/// can tell it will not answer. It only fades: whether the button takes clicks stays its menu's
/// business (the level-failed countdown waits while its buttons are locked).
/// </summary>
internal sealed class AdButtonDimmer : Behaviour
{
    private const float UnavailableAlpha = 0.45f;

    private CanvasGroup? group;

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void Update()
    {
        var ads = Vantor.Ads;
        bool available = ads.Exists() && ads.IsRewardedAdAvailable();
        group!.Alpha = available ? 1f : UnavailableAlpha;
    }
}

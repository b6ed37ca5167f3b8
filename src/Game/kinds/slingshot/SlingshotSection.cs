using Engine;
using RailShooter.Gameplay;
using VantorNamespace;

namespace RailShooter.Kinds.Slingshot;

/// <summary>
/// Shows the rider's slingshot, and lets it be drawn, only while the rider is on its stretch of
/// road; as it comes into hand, the hint at the bottom of the screen says how to draw it. The slingshot is held under the camera, not beside this object, so it goes when this goes
/// (a reloaded level file builds its stretch anew).
/// </summary>
internal sealed class SlingshotSection : Behaviour
{
    public GameObject? slingshot;
    public float from;
    public float to;

    /// <summary>
    /// The hint is longer than the label's text so far: it is written once here, at load, and the
    /// old text put back, so the label has grown to hold it before the slingshot first comes into hand.
    /// </summary>
    protected override void Start()
    {
        if (!Vantor.UI.Exists()) return;
        string shown = Vantor.UI.TapToDoStuffTutorialLabel;
        Vantor.UI.TapToDoStuffTutorialLabel = SlingshotPrefab.ScreenHint;
        Vantor.UI.TapToDoStuffTutorialLabel = shown;
    }

    protected override void Update()
    {
        var rider = RoadFollow.Instance;
        if (!slingshot.Exists() || !rider.Exists()) return;
        float at = rider.DistanceTravelled;
        bool inHand = rider.Enabled && at >= from && at <= to;
        if (slingshot.ActiveSelf == inHand) return;
        slingshot.SetActive(inHand);
        if (inHand && Vantor.UI.Exists())
        {
            Vantor.UI.TapToDoStuffTutorialLabel = SlingshotPrefab.ScreenHint;
            Vantor.UI.Show(UIElementType.TapToDoStuffTutorial, UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, 0f, HintSeconds);
        }
    }

    private const float HintSeconds = 4f;

    protected override void OnDestroy() => Destroy(slingshot);
}

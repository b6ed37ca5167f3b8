using Engine;
using RailShooter.Gameplay;

namespace RailShooter.Kinds.Slingshot;

/// <summary>
/// Shows the rider's slingshot, and lets Left Shift drive it, only while the rider is on its stretch
/// of road. The slingshot is held under the camera, not beside this object, so it goes when this goes
/// (a reloaded level file builds its stretch anew).
/// </summary>
internal sealed class SlingshotSection : Behaviour
{
    public GameObject? slingshot;
    public float from;
    public float to;

    protected override void Update()
    {
        var rider = RoadFollow.Instance;
        if (!slingshot.Exists() || !rider.Exists()) return;
        float at = rider.DistanceTravelled;
        bool inHand = rider.Enabled && at >= from && at <= to;
        if (slingshot.ActiveSelf != inHand) slingshot.SetActive(inHand);
    }

    protected override void OnDestroy() => Destroy(slingshot);
}

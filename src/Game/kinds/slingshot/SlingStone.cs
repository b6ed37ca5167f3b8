using Engine;

namespace RailShooter.Kinds.Slingshot;

/// <summary>A launched slingshot stone: once it flies (its body no longer kinematic) it is cleared away after a few seconds, so a long stretch of launching leaves no heap behind.</summary>
internal sealed class SlingStone : Behaviour
{
    private const float FLIGHT_SECONDS = 4f;

    private Rigidbody? body;
    private float flying;

    protected override void Start() => body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (!body.Exists() || body.IsKinematic) return;
        flying += Time.DeltaTime;
        if (flying >= FLIGHT_SECONDS) Destroy(GameObject);
    }
}

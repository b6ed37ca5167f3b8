using System.Numerics;
using Engine;

namespace VantorNamespace;

/// <summary>
/// A collected coin flying from a point of the screen to the HUD coin counter. It speeds up on its
/// way and adds its share to the counter when it lands. The UI module pools these; a coin hands
/// itself back through <see cref="OnAnimationFinished"/>.
/// </summary>
public sealed class SpawnedCoin : Behaviour
{
    public delegate void AnimationFinishedDelegate(SpawnedCoin coin);

    private const float MAX_TILT_DEGREES = 15f;

    public Image? coinIcon;
    private Vector3 startPos;
    private Vector3 destination;
    private AnimationCurve? scaleCurve;
    private float scaleMultiplier;
    private float t;
    private float timeMultiplier;
    private int rewardAmount;

    public AnimationFinishedDelegate? OnAnimationFinished;

    /// <summary>Flight progress from 0 to 1.</summary>
    public float Progress => t;

    /// <summary>Coins this coin adds to the counter when it lands.</summary>
    public int RewardAmount => rewardAmount;

    /// <param name="startPos">World position of the start.</param>
    /// <param name="destination">World position of the counter.</param>
    /// <param name="timeMultiplier">Flight progress per real second.</param>
    public void Animate(Vector3 startPos, Vector3 destination, AnimationCurve? scaleCurve, float scaleMultiplier, float timeMultiplier, int rewardAmount)
    {
        var parent = Transform.Parent;
        this.startPos = parent is null ? startPos : parent.InverseTransformPoint(startPos);
        this.destination = parent is null ? destination : parent.InverseTransformPoint(destination);
        this.scaleCurve = scaleCurve;
        this.scaleMultiplier = scaleMultiplier;
        this.timeMultiplier = timeMultiplier;
        this.rewardAmount = rewardAmount;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SharedRandom.Range(-MAX_TILT_DEGREES, MAX_TILT_DEGREES) * MathUtil.Deg2Rad);
        if (CurrencyIconHolder.Icon is { } icon && coinIcon.Exists()) coinIcon.Sprite = icon;
        t = 0f;
        Step(Time.UnscaledDeltaTime);
    }

    protected override void Update() => Step(Time.UnscaledDeltaTime);

    private void Step(float realDeltaTime)
    {
        t += realDeltaTime * timeMultiplier;
        if (t >= 1f)
        {
            var ui = Vantor.UI;
            if (ui.Exists()) ui.AddToDisplayedTotalCoins(rewardAmount);
            OnAnimationFinished?.Invoke(this);
            return;
        }
        // Squared progress: the coin leaves slowly and rushes into the counter.
        Transform.LocalPosition = startPos + (destination - startPos) * (t * t);
        float scale = (scaleCurve?.Evaluate(t) ?? 1f) * scaleMultiplier;
        Transform.LocalScale = new Vector3(scale);
    }
}

using Engine;

namespace RailShooter.Kinds.Enemies;

/// <summary>A countdown label in whole seconds. It goes on below zero; nothing happens at zero.</summary>
public sealed class Timer : Behaviour
{
    public float currentTime = 20f;
    public float startingTime = 20f;
    public TextLabel? countDownText;

    protected override void Start() => currentTime = startingTime;

    protected override void Update()
    {
        currentTime -= Time.DeltaTime;
        // Written as the format "0" writes it, and only when the text changes.
        if (countDownText.Exists()) VantorNamespace.IntegerText.SetRounded(countDownText, currentTime);
    }
}

using Engine;

namespace RailShooter.Kinds.Enemies;

/// <summary>A countdown label in whole seconds. It goes on below zero; nothing happens at zero.</summary>
public sealed class Timer : Behaviour
{
    // What the format "0" writes for a negative time that rounds to zero.
    private const string NEGATIVE_ZERO = "-0";

    public float currentTime = 20f;
    public float startingTime = 20f;
    public TextLabel? countDownText;

    private int shown = int.MinValue;
    private bool shownNegativeZero;

    protected override void Start() => currentTime = startingTime;

    protected override void Update()
    {
        currentTime -= Time.DeltaTime;
        if (countDownText.Exists()) Show(countDownText, currentTime);
    }

    /// <summary>
    /// The label reads as <c>seconds.ToString("0")</c> would (halves round away from zero), written
    /// without making a string, and only when the whole number changes.
    /// </summary>
    private void Show(TextLabel label, float seconds)
    {
        int rounded = (int)MathF.Round(seconds, MidpointRounding.AwayFromZero);
        bool negativeZero = rounded == 0 && seconds < 0f;
        if (rounded == shown && negativeZero == shownNegativeZero) return;
        shown = rounded;
        shownNegativeZero = negativeZero;
        if (negativeZero) label.Text = NEGATIVE_ZERO;
        else VantorNamespace.IntegerText.SetText(label, rounded);
    }
}

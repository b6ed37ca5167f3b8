using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// The level's progress bar: every collectable and every kill fills a fifth of it, and a full bar
/// upgrades the weapon one step and starts again.
/// </summary>
public sealed class ProgressBarScript : SingletonBehaviour<ProgressBarScript>
{
    private const float STEP = 20f;
    private const float FULL = 100f;
    private const float RISE_SECONDS = 0.3f;
    private const string ALREADY_MAXED_MESSAGE = "Haydaa";

    /// <summary>Its range is expected to run from 0 to at least 100.</summary>
    public Slider? slider;

    private Func<float> getValue = null!;
    private Action<float> setValue = null!;
    private Action check = null!;

    /// <summary>The rise's delegates are made with the bar, so the first kill or pickup of the fight makes none.</summary>
    protected override void Awake()
    {
        base.Awake();
        getValue = () => slider!.Value;
        setValue = v => slider!.Value = v;
        check = Check;
    }

    /// <summary>
    /// Raises the bar by a step in 0.3 s. A rise still running jumps to its end first and skips its
    /// check, so quick steps add up and only the last one checks.
    /// </summary>
    public void SliderValueUp()
    {
        if (!slider.Exists()) return;
        Tween.FinishWithoutCallbacks(slider);
        RiseTo(slider.Value + STEP).OnComplete(check);
    }

    public void SetMaxProgress(int progress)
    {
        if (!slider.Exists()) return;
        slider.MaxValue = progress;
        RiseTo(progress);
    }

    public void SetSlider(int progress)
    {
        if (slider.Exists()) slider.Value = progress;
    }

    private Tween RiseTo(float value) => Tween.To(getValue, setValue, value, RISE_SECONDS).SetTarget(slider);

    private void Check()
    {
        if (!slider.Exists() || slider.Value != FULL) return;
        var weapons = WeaponChange.Instance;
        if (weapons.goldPistolSelected)
        {
            weapons.SelectAk47();
            weapons.CelebrateUpgrade();
        }
        else if (weapons.ak47Selected)
        {
            weapons.SelectMinigun();
            weapons.CelebrateUpgrade();
        }
        else if (weapons.minigun.Exists()) Log.Info(ALREADY_MAXED_MESSAGE);
        slider.Value = 0f;
    }
}

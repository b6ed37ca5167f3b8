using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>The player's health on a slider.</summary>
public sealed class NewHealtBar : SingletonBehaviour<NewHealtBar>
{
    public Slider? slider;

    /// <summary>A full bar of <paramref name="health"/>.</summary>
    public void SetMaxHealth(int health)
    {
        if (!slider.Exists()) return;
        slider.MaxValue = health;
        slider.Value = health;
    }

    public void SetHealth(int health)
    {
        if (slider.Exists()) slider.Value = health;
    }

    /// <summary>The share of the bar that is full, 0 to 1, as the player sees it.</summary>
    public float Fraction => slider.Exists() && slider.MaxValue > slider.MinValue ? (slider.Value - slider.MinValue) / (slider.MaxValue - slider.MinValue) : 0f;
}

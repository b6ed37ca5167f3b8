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
}

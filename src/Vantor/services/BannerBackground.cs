using Engine;

namespace VantorNamespace;

/// <summary>
/// The coloured band behind the ad banner, reduced to the two operations the ads facade calls.
/// It stands in until the screen-edge widgets give the band its canvas, sizing and image.
/// </summary>
public class BannerBackground : Behaviour
{
    public Color Color { get; private set; } = Color.White;

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void SetColor(Color color) => Color = color;
}

using Engine;

namespace VantorNamespace;

/// <summary>The button of one shop tab: its icon, and a background whose sprite marks the tab active or not. The shop gives it its click.</summary>
public class ShopTab : Behaviour
{
    public Image? m_icon;
    public Image? m_background;
    public Button? m_button;

    public Image? Icon => m_icon;

    public Image? Background => m_background;

    public Button? Button => m_button;
}

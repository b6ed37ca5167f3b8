using Engine;

namespace VantorNamespace;

/// <summary>One level described as an asset of its own: its identifier and its picture. Offered to games; the template reads the gallery configuration instead.</summary>
public class LevelData : Asset
{
    private string m_ID;
    private Sprite? m_Icon;

    public LevelData() : this(string.Empty, null) { }

    public LevelData(string id, Sprite? icon) : base(id)
    {
        m_ID = id;
        m_Icon = icon;
    }

    public string ID => m_ID;

    public Sprite? Icon => m_Icon;
}

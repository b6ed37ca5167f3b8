using Engine;

namespace VantorNamespace;

/// <summary>
/// Put on any image that shows the currency icon, so a game can change the icon everywhere at once
/// through <see cref="Icon"/>. Flying coins take it too.
/// </summary>
public sealed class CurrencyIconHolder : Behaviour
{
    private static readonly Func<Shared> createShared = () => new Shared();

    private Image? image;

    /// <summary>The currency sprite; null until a game sets one, and every holder keeps its own image until then.</summary>
    public static Sprite? Icon
    {
        get => Runtime.Current.FindRunState<Shared>()?.m_icon;
        set
        {
            var shared = Runtime.Current.GetRunState(createShared);
            if (ReferenceEquals(value, shared.m_icon)) return;
            shared.m_icon = value;
            var instances = shared.instances;
            for (int i = 0; i < instances.Count; i++) instances[i].Show(value);
        }
    }

    protected override void Awake()
    {
        image = GetComponent<Image>();
        var shared = Runtime.Current.GetRunState(createShared);
        shared.instances.Add(this);
        if (shared.m_icon is not null) Show(shared.m_icon);
    }

    protected override void OnDestroy() => Runtime.Current.FindRunState<Shared>()?.instances.Remove(this);

    private void Show(Sprite? icon)
    {
        if (image.Exists()) image.Sprite = icon;
    }

    /// <summary>What all holders of one run share: the live holders and the current icon.</summary>
    private sealed class Shared
    {
        public readonly List<CurrencyIconHolder> instances = new(64);
        public Sprite? m_icon;
    }
}

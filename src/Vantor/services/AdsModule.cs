using Engine;

namespace VantorNamespace;

/// <summary>The facade for banner, interstitial and rewarded ads. Reached through <c>Vantor.Ads</c>.</summary>
public class AdsModule : Behaviour
{
    private AdsConfiguration? configuration;

    internal AdsConfiguration? Configuration => configuration;

    /// <summary>Installs the configuration; null, or the one already installed, changes nothing.</summary>
    public void SetConfiguration(AdsConfiguration? configuration)
    {
        if (configuration is null || configuration == this.configuration) return;
        this.configuration = configuration;
    }
}

using Engine;

namespace VantorNamespace;

/// <summary>The ad placements and their rules, authored by the designers.</summary>
public class AdsConfiguration : Asset
{
    /// <summary>Application key of the ad mediation service; empty while no network is attached.</summary>
    public string MediationAppID = string.Empty;

    /// <summary>Seconds to wait before asking the network again after an ad failed to load.</summary>
    public float FailedAdRetryInterval = 10f;

    /// <summary>Minimum seconds between two interstitials.</summary>
    public float InterstitialAdCooldown = 30f;

    /// <summary>Screen-density setting for the banner.</summary>
    internal int DpiScaling;

    public AdsConfiguration() : base("AdsConfiguration") { }
}

using Engine;

namespace VantorNamespace;

/// <summary>The facade for analytics events and remote settings. Reached through <c>Vantor.Analytics</c>.</summary>
public class AnalyticsModule : Behaviour
{
    /// <summary>The state of the remote settings.</summary>
    public enum OnlineStatus
    {
        Pending = 0,
        Failure = 1,
        Success = 2,
    }

    public OnlineStatus RemoteDataStatus { get; private set; } = OnlineStatus.Pending;

    internal void Initialize() => RemoteDataStatus = OnlineStatus.Pending;
}

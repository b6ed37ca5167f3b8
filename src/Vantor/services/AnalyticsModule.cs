using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine;

namespace VantorNamespace;

/// <summary>
/// The facade for analytics events and remote settings. Reached through <c>Vantor.Analytics</c>.
/// No provider is attached: events go nowhere, the remote store stays empty and every read gives
/// the caller's default. The reading and parsing rules hold as soon as a provider fills the store.
/// </summary>
public partial class AnalyticsModule : Behaviour
{
    /// <summary>The state of the remote settings.</summary>
    public enum OnlineStatus
    {
        Pending = 0,
        Failure = 1,
        Success = 2,
    }

    private const string BOOL_TRUE_TEXT = "true";
    private const string BOOL_ONE_TEXT = "1";

    // Keys are exact: a provider's "Fail_v2_timer" is not the game's "fail_v2_timer".
    private readonly Dictionary<string, RemoteValue> remoteData = new(StringComparer.Ordinal);

    // Remote texts are written with a decimal point whatever the device's language.
    private readonly NumberFormatInfo remoteDataParser = NumberFormatInfo.InvariantInfo;

    public OnlineStatus RemoteDataStatus { get; private set; } = OnlineStatus.Pending;

    public bool PublisherAnalyticsEnabled => false;

    public bool ProductAnalyticsEnabled => false;

    public bool AttributionAnalyticsEnabled => false;

    public bool MarketingAnalyticsEnabled => false;

    public bool SocialAnalyticsEnabled => false;

    public bool CrashAnalyticsEnabled => false;

    internal void Initialize() => RemoteDataStatus = OnlineStatus.Pending;

    public void LevelStartedEvent(Progression progression) { }

    public void LevelCompletedEvent(Progression progression) => LevelCompletedEventInternal(progression, true);

    public void LevelFailedEvent(Progression progression) { }

    public void LevelSkippedEvent(Progression progression) { }

    /// <summary>A coin transaction or purchase of the shop.</summary>
    public void TransactionEvent(string source, string currencyType, int level, long transactionAmount, long finalCurrency, string eventName, string unlockedItemID) =>
        TransactionEventInternal(source, currencyType, level, transactionAmount, finalCurrency, eventName, unlockedItemID, true);

    /// <summary>Content was unlocked (each free unlock of the shop). No provider is attached, so nothing is sent.</summary>
    public void ContentUnlockedEvent(string content, int numberOfUnlocks, int level, Parameter[] parameters) { }

    public void CustomEvent(string eventName, int level, Parameter[] parameters) => CustomEventInternal(eventName, level, parameters, true);

    // The flag says whether the event also goes to the publisher's own provider; none is attached.
    [SuppressMessage("Style", "IDE0060", Justification = "It takes what a provider would be sent; none is attached.")]
    private void LevelCompletedEventInternal(Progression progression, bool sendToPublisher) { }

    [SuppressMessage("Style", "IDE0060", Justification = "It takes what a provider would be sent; none is attached.")]
    private void TransactionEventInternal(string source, string currencyType, int level, long transactionAmount, long finalCurrency, string eventName, string unlockedItemID, bool sendToPublisher) { }

    [SuppressMessage("Style", "IDE0060", Justification = "It takes what a provider would be sent; none is attached.")]
    private void CustomEventInternal(string eventName, int level, Parameter[] parameters, bool sendToPublisher) { }

    /// <summary>For the provider side: stores a remote setting, replacing the one of the same key.</summary>
    internal void SetRemoteValue(string key, string value) => remoteData[key] = RemoteValue.Of(value);

    internal void SetRemoteValue(string key, int value) => remoteData[key] = RemoteValue.Of(value);

    internal void SetRemoteValue(string key, float value) => remoteData[key] = RemoteValue.Of(value);

    internal void SetRemoteValue(string key, bool value) => remoteData[key] = RemoteValue.Of(value);

    /// <summary>The remote text of <paramref name="key"/>; numbers and switches in their invariant text form.</summary>
    public string GetRemoteStringValue(string key, string defaultValue)
    {
        if (!TryGetStored(key, out var stored)) return defaultValue;
        return stored.Kind switch
        {
            RemoteValue.ValueKind.Integer => stored.Integer.ToString(remoteDataParser),
            RemoteValue.ValueKind.Float => stored.Float.ToString(remoteDataParser),
            RemoteValue.ValueKind.Bool => stored.Bool.ToString(),
            _ => stored.Text!,
        };
    }

    /// <summary>The remote integer of <paramref name="key"/>; a fraction is rounded half to even.</summary>
    public int GetRemoteIntValue(string key, int defaultValue)
    {
        if (!TryGetStored(key, out var stored)) return defaultValue;
        return stored.Kind switch
        {
            RemoteValue.ValueKind.Integer => stored.Integer,
            RemoteValue.ValueKind.Float => RoundToInt(stored.Float, defaultValue),
            // "True" and "False" are no numbers.
            RemoteValue.ValueKind.Bool => defaultValue,
            _ => ParseInt(stored.Text!, defaultValue),
        };
    }

    /// <summary>The remote number of <paramref name="key"/>; always a finite one, else the default.</summary>
    public float GetRemoteFloatValue(string key, float defaultValue)
    {
        if (!TryGetStored(key, out var stored)) return defaultValue;
        return stored.Kind switch
        {
            RemoteValue.ValueKind.Integer => stored.Integer,
            RemoteValue.ValueKind.Float => float.IsFinite(stored.Float) ? stored.Float : defaultValue,
            RemoteValue.ValueKind.Bool => defaultValue,
            _ => ParseFloat(stored.Text!, defaultValue),
        };
    }

    /// <summary>The remote switch of <paramref name="key"/>. A text other than "true" (any case) or "1" reads as false, not as the default.</summary>
    public bool GetRemoteBoolValue(string key, bool defaultValue)
    {
        if (!TryGetStored(key, out var stored)) return defaultValue;
        return stored.Kind switch
        {
            RemoteValue.ValueKind.Integer => stored.Integer != 0,
            RemoteValue.ValueKind.Float => stored.Float != 0f,
            RemoteValue.ValueKind.Bool => stored.Bool,
            _ => string.Equals(stored.Text, BOOL_TRUE_TEXT, StringComparison.OrdinalIgnoreCase) || string.Equals(stored.Text, BOOL_ONE_TEXT, StringComparison.Ordinal),
        };
    }

    private bool TryGetStored(string key, out RemoteValue stored) =>
        remoteData.TryGetValue(key, out stored) && !(stored.Kind == RemoteValue.ValueKind.String && string.IsNullOrEmpty(stored.Text));

    // The parser also takes "NaN" and "Infinity", and turns a value beyond the float range into an
    // infinity; none of them is a number a caller can use, so each gives the default.
    private float ParseFloat(string text, float defaultValue) =>
        float.TryParse(text, NumberStyles.Float, remoteDataParser, out float number) && float.IsFinite(number) ? number : defaultValue;

    private int ParseInt(string text, int defaultValue)
    {
        if (int.TryParse(text, NumberStyles.Integer, remoteDataParser, out int whole)) return whole;
        return float.TryParse(text, NumberStyles.Float, remoteDataParser, out float number) ? RoundToInt(number, defaultValue) : defaultValue;
    }

    // A value that no 32-bit integer holds (NaN, infinities, beyond the range) counts as unparsable.
    private static int RoundToInt(float value, int defaultValue)
    {
        double rounded = Math.Round((double)value, MidpointRounding.ToEven);
        return rounded >= int.MinValue && rounded <= int.MaxValue ? (int)rounded : defaultValue;
    }
}

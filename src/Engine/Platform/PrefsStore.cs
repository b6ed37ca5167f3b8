using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;

namespace Engine;

/// <summary>
/// Typed key–value preferences kept in one JSON file:
/// <c>{"version":1,"values":{"AudioEnabled":{"int":1},"Volume":{"float":0.8},"Name":{"string":"x"}}}</c>.
/// Each value keeps its type; reading it with a getter of another type yields the default.
/// Setters change memory only; <see cref="Save"/> writes the file.
/// </summary>
public sealed class PrefsStore
{
    private const int FormatVersion = 1;
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    /// <summary>Far more than the few settings need; a larger file is not a preferences file.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private readonly LogSink log;
    private readonly SaveFailures failures;
    private readonly Dictionary<string, Pref> values = new(StringComparer.Ordinal);
    private bool canSave;

    /// <summary>
    /// Loads <paramref name="filePath"/> if it exists. A bad file is logged once and moved aside, never
    /// thrown; one that cannot be opened is left as it is, and this store then never saves.
    /// </summary>
    /// <param name="canSave">False when the folder cannot be written, which the caller has reported: saves then do nothing.</param>
    public PrefsStore(string filePath, LogSink log, bool canSave = true)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(filePath);
        this.log = log;
        failures = new SaveFailures(log);
        this.canSave = canSave;
        Load();
    }

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out Pref pref) ? pref.Int : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Pref(PrefKind.Int, value, 0f, null));

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out Pref pref) ? pref.Float : defaultValue;

    public void SetFloat(string key, float value) => Set(key, new Pref(PrefKind.Float, 0, value, null));

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.String, out Pref pref) ? pref.String! : defaultValue;

    public void SetString(string key, string value) => Set(key, new Pref(PrefKind.String, 0, 0f, value ?? string.Empty));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        values.Remove(key);
    }

    public void DeleteAll() => values.Clear();

    /// <summary>
    /// Writes all values atomically (temporary file, flushed to disk, then moved over the old one),
    /// so a crash mid-save leaves either the old file or the new one. Failures are logged, never thrown,
    /// and only the first of a run of them (see <see cref="SaveFailures"/>).
    /// Does nothing when the file at load could not be opened or set aside.
    /// </summary>
    public void Save()
    {
        if (!canSave) return;
        try
        {
            string? folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            DataFile.Replace(FilePath, stream =>
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                WriteDocument(writer);
            });
            failures.Saved(FilePath);
        }
        catch (Exception ex)
        {
            failures.Failed(FilePath, ex);
        }
    }

    private bool TryGet(string key, PrefKind kind, out Pref pref)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out pref) && pref.Kind == kind;
    }

    private void Set(string key, Pref pref)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = pref;
    }

    private void Load()
    {
        if (canSave && DataFile.RemoveStaleTemporaryFiles(FilePath) is int removed and > 0)
            log.Info($"Removed {removed} temporary file(s) that an interrupted save of '{FilePath}' left behind.");
        DataFileRead read = DataFile.Read(FilePath, MaxFileBytes);
        if (read.Status == DataFileStatus.Missing) return;
        if (read.Status == DataFileStatus.Unopenable)
        {
            // What could not be read may still be good: nothing is written over it.
            canSave = false;
            log.Error($"Preferences file '{FilePath}' cannot be opened and was ignored: {read.Problem}. Settings will not be saved in this run.");
            return;
        }

        string? problem = read.Problem;
        if (read.Status == DataFileStatus.Read)
        {
            try
            {
                problem = Parse(read.Bytes!, values);
            }
            catch (Exception ex) when (ex is JsonException or InvalidOperationException)
            {
                // The parser's own words: malformed JSON, or a string that is not valid Unicode.
                problem = ShownText.Of(ex.Message, 200);
            }
        }

        if (problem is null) return;

        // All or nothing: half a file of settings is more confusing than clean defaults.
        values.Clear();
        log.Error($"Preferences file '{FilePath}' is unreadable and was ignored: {problem}. {SetAside()}");
    }

    /// <summary>Moves the refused file out of the way of the next save; says where it went.</summary>
    private string SetAside()
    {
        try
        {
            return $"It was moved to '{DataFile.MoveAside(FilePath)}'.";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            canSave = false;
            return $"It could not be moved aside ({ex.Message}), so settings will not be saved in this run.";
        }
    }

    /// <summary>Fills <paramref name="into"/> from the file's bytes; returns what is wrong, or null.</summary>
    /// <exception cref="JsonException">The bytes are not JSON.</exception>
    /// <exception cref="InvalidOperationException">A name or a string is not valid Unicode.</exception>
    private static string? Parse(byte[] bytes, Dictionary<string, Pref> into)
    {
        // The parser checks the structure but leaves the text of names and strings to the reads.
        if (!Utf8.IsValid(bytes)) return "it is not UTF-8 text";

        using JsonDocument document = JsonDocument.Parse(bytes);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return "the top level is not a JSON object";

        if (!root.TryGetProperty("version", out JsonElement version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int versionNumber))
            return "'version' is missing or not an integer";
        if (versionNumber != FormatVersion) return $"version {versionNumber} is not supported";

        if (!root.TryGetProperty("values", out JsonElement entries) || entries.ValueKind != JsonValueKind.Object)
            return "'values' is missing or not an object";

        foreach (JsonProperty entry in entries.EnumerateObject())
        {
            if (!TryReadPref(entry.Value, out Pref pref))
                return $"the value of '{ShownText.Of(entry.Name)}' is not one of {{\"int\":…}}, {{\"float\":…}}, {{\"string\":…}}";
            into[entry.Name] = pref;
        }

        return null;
    }

    private static bool TryReadPref(JsonElement element, out Pref pref)
    {
        pref = default;
        if (element.ValueKind != JsonValueKind.Object) return false;

        using JsonElement.ObjectEnumerator members = element.EnumerateObject();
        if (!members.MoveNext()) return false;
        JsonProperty typed = members.Current;
        if (members.MoveNext()) return false;

        JsonElement value = typed.Value;
        switch (typed.Name)
        {
            case IntTag when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                pref = new Pref(PrefKind.Int, i, 0f, null);
                return true;
            case FloatTag when TryReadFloat(value, out float f):
                pref = new Pref(PrefKind.Float, 0, f, null);
                return true;
            case StringTag when value.ValueKind == JsonValueKind.String:
                pref = new Pref(PrefKind.String, 0, 0f, value.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadFloat(JsonElement value, out float result)
    {
        if (value.ValueKind == JsonValueKind.Number) return value.TryGetSingle(out result);

        if (value.ValueKind == JsonValueKind.String)
        {
            switch (value.GetString())
            {
                case "NaN": result = float.NaN; return true;
                case "Infinity": result = float.PositiveInfinity; return true;
                case "-Infinity": result = float.NegativeInfinity; return true;
            }
        }

        result = 0f;
        return false;
    }

    private void WriteDocument(Utf8JsonWriter writer)
    {
        // Sorted so that the file does not reshuffle from one save to the next.
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);

        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartObject("values");
        foreach (string key in keys)
        {
            Pref pref = values[key];
            writer.WriteStartObject(key);
            switch (pref.Kind)
            {
                case PrefKind.Int:
                    writer.WriteNumber(IntTag, pref.Int);
                    break;
                case PrefKind.Float:
                    writer.WritePropertyName(FloatTag);
                    WriteFloat(writer, pref.Float);
                    break;
                case PrefKind.String:
                    writer.WriteString(StringTag, pref.String);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        // JSON has no NaN or infinities; they are kept as strings rather than lost.
        if (float.IsNaN(value)) writer.WriteStringValue("NaN");
        else if (float.IsPositiveInfinity(value)) writer.WriteStringValue("Infinity");
        else if (float.IsNegativeInfinity(value)) writer.WriteStringValue("-Infinity");
        else writer.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture));
    }

    private enum PrefKind : byte
    {
        Int = 1,
        Float,
        String,
    }

    private readonly record struct Pref(PrefKind Kind, int Int, float Float, string? String);
}

/*
 * Turns a JSON object into a lookup whose typed getters take the value to use when a key is absent
 * or of the wrong kind. Parse copies each property into a dictionary with case-sensitive keys,
 * which isn't changed afterwards. A getter returns its fallback silently for an absent key and
 * goes through WrongType, which logs, for a mismatched one. The set of keys already reported is
 * the only state that changes later.
 */
using System.Globalization;
using System.Text.Json;
using Blockwright.Engine.App;

namespace Blockwright.Game.Platform;

/// <summary>
/// One delivered configuration: keys and JSON values, read by type with a fallback. A value of the
/// wrong type reads as the fallback and is reported once per key; nothing is converted ("1" is not a
/// bool, 2.5 is not an int).
/// </summary>
public sealed class RemoteConfigValues
{
    private readonly Dictionary<string, JsonElement> values;
    private readonly GameLog? log;
    /// <summary>
    /// Held per instance, so a newly parsed configuration reports its bad values afresh; a key
    /// misread through two getters logs only the first mismatch.
    /// </summary>
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    private RemoteConfigValues(Dictionary<string, JsonElement> values, GameLog? log)
    {
        this.values = values;
        this.log = log;
    }

    public static RemoteConfigValues Empty(GameLog? log = null) => new(new(StringComparer.Ordinal), log);

    /// <summary>Reads a JSON object of keys and values; anything else throws <see cref="JsonException"/>.</summary>
    public static RemoteConfigValues Parse(string json, GameLog? log = null)
    {
        using var document = JsonDocument.Parse(json);
        // [1] is valid JSON, but EnumerateObject would throw InvalidOperationException on it; this
        // check keeps the failure a JsonException.
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the top level is {document.RootElement.ValueKind}, not an object of keys and values");
        var map = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        // Clone detaches the value from the document, which is disposed on return. The indexer
        // lets a repeated name overwrite: {"a":1,"a":2} keeps 2.
        foreach (var property in document.RootElement.EnumerateObject()) map[property.Name] = property.Value.Clone();
        return new RemoteConfigValues(map, log);
    }

    public IReadOnlyCollection<string> Keys => values.Keys;

    public int Count => values.Count;

    /// <summary>
    /// True also for a JSON null or a value of the wrong type, for which a getter would still
    /// return its fallback.
    /// </summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    public bool GetBool(string key, bool defaultValue)
    {
        if (!values.TryGetValue(key, out var value)) return defaultValue;
        if (value.ValueKind == JsonValueKind.True) return true;
        if (value.ValueKind == JsonValueKind.False) return false;
        return WrongType(key, value, "a bool", defaultValue);
    }

    public int GetInt(string key, int defaultValue)
    {
        if (!values.TryGetValue(key, out var value)) return defaultValue;
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (value.TryGetInt32(out int whole)) return whole;
            // 60.0 is still a whole number; 2.5 and numbers beyond 32 bits are not.
            if (value.TryGetDouble(out double number) && number == Math.Floor(number)
                && number >= int.MinValue && number <= int.MaxValue)
                return (int)number;
        }
        return WrongType(key, value, "a whole number", defaultValue);
    }

    public string GetString(string key, string defaultValue)
    {
        if (!values.TryGetValue(key, out var value)) return defaultValue;
        if (value.ValueKind == JsonValueKind.String) return value.GetString() ?? defaultValue;
        return WrongType(key, value, "a string", defaultValue);
    }

    private T WrongType<T>(string key, JsonElement value, string expected, T fallback)
    {
        bool first;
        // Add returns true for one caller per key, even when several threads misread it together;
        // the message is built and logged outside the lock.
        lock (reported) first = reported.Add(key);
        if (first)
        {
            string shown = value.ValueKind == JsonValueKind.String ? $"the string {value.GetRawText()}" : Shorten(value.GetRawText());
            string fallbackText = fallback is bool b ? (b ? "True" : "False") : Convert.ToString(fallback, CultureInfo.InvariantCulture) ?? "";
            log?.Warning($"Remote configuration value '{key}' should be {expected} but is {shown}; using {fallbackText}.");
        }
        return fallback;
    }

    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "...";
}

using System.Text.Json;

namespace Blockwright.Engine.Preferences;

/// <summary>
/// The preferences file: {"version": 1, "values": {"Coin": 500, ...}}, UTF-8 JSON.
/// Reading is strict about the frame and lenient about single entries:
/// - not JSON, truncated, empty, another top-level shape, no or an unknown version, "values" not an
///   object: the whole file is unusable (the caller falls back to the last good copy);
/// - an entry whose value is not a 32-bit whole number (text, fraction, object, list, out of range):
///   only that entry is skipped, the others are kept, because one hand-edited value should not cost
///   the player every other setting.
/// A key listed twice keeps its last value, as JSON readers usually do. Unknown top-level fields are
/// ignored so that a later version can add some without breaking this one.
/// </summary>
internal static class PreferenceFileFormat
{
    public const int CurrentVersion = 1;

    /// <summary>Far beyond any real preferences file; a larger one is damage, not data.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    public static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static void Write(Utf8JsonWriter writer, Dictionary<string, int> values)
    {
        writer.WriteStartObject();
        writer.WriteNumber("version"u8, CurrentVersion);
        writer.WriteStartObject("values"u8);
        foreach (var (key, value) in values) writer.WriteNumber(key, value);
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    public static PreferenceFileContent Parse(ReadOnlySpan<byte> content)
    {
        if (content.StartsWith("\uFEFF"u8)) content = content[3..];
        if (content.Trim(" \t\r\n"u8).IsEmpty) return PreferenceFileContent.Unusable("the file is empty");
        try
        {
            return ParseDocument(content);
        }
        catch (JsonException e)
        {
            return PreferenceFileContent.Unusable("it is not valid JSON (" + e.Message + ")");
        }
        catch (InvalidOperationException e)
        {
            // The reader's way of saying a key is not valid UTF-8.
            return PreferenceFileContent.Unusable("it holds text that is not UTF-8 (" + e.Message + ")");
        }
    }

    private static PreferenceFileContent ParseDocument(ReadOnlySpan<byte> content)
    {
        var reader = new Utf8JsonReader(content, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject) return PreferenceFileContent.Unusable("the top level is not an object");

        int? version = null;
        Dictionary<string, int>? values = null;
        var skipped = new List<SkippedPreference>();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("version"u8))
            {
                reader.Read();
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int number))
                    return PreferenceFileContent.Unusable("\"version\" is not a whole number");
                version = number;
            }
            else if (reader.ValueTextEquals("values"u8))
            {
                reader.Read();
                if (reader.TokenType != JsonTokenType.StartObject)
                    return PreferenceFileContent.Unusable("\"values\" is not an object");
                values ??= new Dictionary<string, int>(StringComparer.Ordinal);
                ReadValues(ref reader, values, skipped);
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }
        // Anything but whitespace after the closing brace throws here.
        while (reader.Read())
        {
        }

        if (version is null) return PreferenceFileContent.Unusable("it has no \"version\"");
        if (version != CurrentVersion) return PreferenceFileContent.Unusable($"its version {version} is not one this game reads");
        if (values is null) return PreferenceFileContent.Unusable("it has no \"values\" object");
        return PreferenceFileContent.Read(values, skipped);
    }

    private static void ReadValues(ref Utf8JsonReader reader, Dictionary<string, int> values, List<SkippedPreference> skipped)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            reader.Read();
            if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value))
            {
                values[key] = value;
                if (skipped.Count > 0) Forget(skipped, key);
                continue;
            }
            values.Remove(key);
            skipped.Add(new SkippedPreference(key, Describe(reader.TokenType)));
            reader.Skip();
        }
    }

    private static void Forget(List<SkippedPreference> skipped, string key)
    {
        for (int i = skipped.Count - 1; i >= 0; i--)
        {
            if (skipped[i].Key == key) skipped.RemoveAt(i);
        }
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.Number => "the number is not a 32-bit whole number",
        JsonTokenType.String => "the value is text, not a number",
        JsonTokenType.StartObject => "the value is an object, not a number",
        JsonTokenType.StartArray => "the value is a list, not a number",
        JsonTokenType.True or JsonTokenType.False => "the value is true/false, not a number",
        _ => "the value is null, not a number",
    };
}

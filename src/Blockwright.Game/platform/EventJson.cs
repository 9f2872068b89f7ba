using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Blockwright.Game.Platform;

/// <summary>Writes the one-line JSON records of the analytics and attribution files.</summary>
internal static class EventJson
{
    public static string Line(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            body(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public static void Time(Utf8JsonWriter writer, TimeProvider clock) =>
        writer.WriteString("time", clock.GetUtcNow().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));

    /// <summary>A number; NaN and infinities, which JSON can't hold, go in as their names.</summary>
    public static void Number(Utf8JsonWriter writer, string name, double value)
    {
        if (double.IsFinite(value)) writer.WriteNumber(name, value);
        else writer.WriteString(name, value.ToString(CultureInfo.InvariantCulture));
    }
}

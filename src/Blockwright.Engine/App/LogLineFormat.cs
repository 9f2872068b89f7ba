using System.Globalization;
using System.Text;

namespace Blockwright.Engine.App;

/// <summary>How a log line reads in the console and the log file.</summary>
public static class LogLineFormat
{
    public static string Format(in LogEntry entry) => entry.Level switch
    {
        LogLevel.Warning => "[warning] " + Escape(entry.Message),
        LogLevel.Error => "[error] " + Escape(entry.Message),
        LogLevel.Detail => "[detail] " + Escape(entry.Message),
        _ => Escape(entry.Message),
    };

    /// <summary>
    /// One entry is one line: line breaks and other control characters (from a file, an address, a
    /// server's answer) are written as escapes, so text from outside can never forge a line of its own
    /// or move the terminal's cursor.
    /// </summary>
    public static string Escape(string text)
    {
        int first = 0;
        while (first < text.Length && !NeedsEscape(text[first])) first++;
        if (first == text.Length) return text;
        var escaped = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c)) escaped.Append(c);
            else if (c == '\n') escaped.Append("\\n");
            else if (c == '\r') escaped.Append("\\r");
            else escaped.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }
        return escaped.ToString();
    }

    // Tabs stay: they break no line. Unicode's own line and paragraph separators break lines in some viewers.
    private static bool NeedsEscape(char c) => (char.IsControl(c) && c != '\t') || c is '\u2028' or '\u2029';
}

using System.Globalization;
using System.Text;

namespace Blockwright.Voxels.Storage;

/// <summary>
/// Turns world names into file names that every desktop file system takes and keeps apart: only
/// letters, digits, spaces, '-' and '_' (anything else made '_'), short enough that the longest name
/// made beside it (".world.corrupt.N-wal") stays well under the 255-byte limit, never a device name,
/// and compared the way the strictest system does (case and Unicode form ignored), so two worlds
/// never share a file on one system and not on another.
/// </summary>
internal static class WorldFileNames
{
    /// <summary>Most UTF-8 bytes in the part of a world's file name before ".world".</summary>
    public const int MaxStemBytes = 100;

    private static readonly HashSet<string> DeviceNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    /// <summary>The file stem a world of this name gets, before any number that tells it from another.</summary>
    public static string Stem(string name)
    {
        var chars = name.Trim().Select(c => char.IsLetterOrDigit(c) || char.IsSurrogate(c) || c is ' ' or '-' or '_' ? c : '_').ToArray();
        string stem = new string(chars).Normalize(NormalizationForm.FormC).Trim();
        if (stem.Length == 0) stem = "_";
        if (DeviceNames.Contains(stem)) stem = "_" + stem;
        return Cut(stem, MaxStemBytes);
    }

    /// <summary>The first of STEM, "STEM 2", "STEM 3"… (cut to fit) that none of <paramref name="taken"/> is the same as.</summary>
    public static string FreeStem(string stem, IReadOnlyCollection<string> taken)
    {
        string free = stem;
        for (int n = 2; taken.Any(t => Same(t, free)); n++)
        {
            string number = " " + n.ToString(CultureInfo.InvariantCulture);
            free = Cut(stem, MaxStemBytes - number.Length).TrimEnd() + number;
        }
        return free;
    }

    /// <summary>Two names that one of the systems would take for the same file.</summary>
    public static bool Same(string a, string b) =>
        string.Equals(a.Normalize(NormalizationForm.FormC), b.Normalize(NormalizationForm.FormC), StringComparison.OrdinalIgnoreCase);

    /// <summary>At most <paramref name="maxBytes"/> UTF-8 bytes of <paramref name="text"/>, cut between whole characters.</summary>
    public static string Cut(string text, int maxBytes)
    {
        if (Encoding.UTF8.GetByteCount(text) <= maxBytes) return text;
        var cut = new StringBuilder();
        int bytes = 0;
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            string element = elements.GetTextElement();
            bytes += Encoding.UTF8.GetByteCount(element);
            if (bytes > maxBytes) break;
            cut.Append(element);
        }
        return cut.ToString();
    }
}

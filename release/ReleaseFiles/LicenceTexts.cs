namespace Blockwright.Release;

/// <summary>
/// The standard licence texts: the packages we ship name their licence by its short name only. MIT and
/// Zlib are cut from the .NET runtime pack's own LICENSE.TXT and THIRD-PARTY-NOTICES.TXT in the NuGet
/// cache; Apache-2.0, whose full text the runtime pack does not carry, is kept in release/licences.
/// </summary>
public sealed class LicenceTexts
{
    private readonly Dictionary<string, string> texts;

    private LicenceTexts(Dictionary<string, string> texts) => this.texts = texts;

    /// <exception cref="InvalidDataException">A text is not where it was in the runtime pack's files.</exception>
    public static LicenceTexts FromRuntimePack(string runtimePackFolder, string keptTextsFolder)
    {
        var licence = File.ReadAllText(Path.Combine(runtimePackFolder, "LICENSE.TXT"));
        var notices = File.ReadAllText(Path.Combine(runtimePackFolder, "THIRD-PARTY-NOTICES.TXT"));
        return new LicenceTexts(new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
        {
            ["MIT"] = Cut(licence, "Permission is hereby granted", null, "MIT"),
            ["Zlib"] = Cut(notices, "This software is provided 'as-is'", "3. This notice may not be removed or altered from any source distribution.", "Zlib"),
            ["Apache-2.0"] = File.ReadAllText(Path.Combine(keptTextsFolder, "Apache-2.0.txt")),
        });
    }

    /// <summary>The text of a licence by its short name (MIT, Zlib, Apache-2.0), or null for one we hold no text of.</summary>
    public string? Text(string name) => texts.GetValueOrDefault(name);

    private static string Cut(string from, string start, string? end, string name)
    {
        from = from.Replace("\r\n", "\n");
        int at = from.IndexOf(start, StringComparison.Ordinal);
        if (at < 0) throw new InvalidDataException($"The {name} licence text is not in the runtime pack's notices.");
        int stop = end is null ? from.Length : from.IndexOf(end, at, StringComparison.Ordinal);
        if (stop < 0) throw new InvalidDataException($"The end of the {name} licence text is not in the runtime pack's notices.");
        return from[at..(end is null ? stop : stop + end.Length)].TrimEnd() + "\n";
    }
}

namespace Blockwright.Engine.Preferences;

/// <summary>
/// What a preferences file held: either a problem that makes the whole file unusable, or its values
/// plus the entries that had to be skipped.
/// </summary>
internal sealed class PreferenceFileContent
{
    private static readonly SkippedPreference[] NoneSkipped = [];

    private PreferenceFileContent(Dictionary<string, int> values, IReadOnlyList<SkippedPreference> skipped, string? problem)
    {
        Values = values;
        Skipped = skipped;
        Problem = problem;
    }

    public Dictionary<string, int> Values { get; }

    public IReadOnlyList<SkippedPreference> Skipped { get; }

    /// <summary>Why the file cannot be used at all; null when its values are usable.</summary>
    public string? Problem { get; }

    public bool IsIntact => Problem is null && Skipped.Count == 0;

    public static PreferenceFileContent Read(Dictionary<string, int> values, List<SkippedPreference> skipped) =>
        new(values, skipped.Count == 0 ? NoneSkipped : skipped, null);

    public static PreferenceFileContent Unusable(string problem) =>
        new(new Dictionary<string, int>(StringComparer.Ordinal), NoneSkipped, problem);
}

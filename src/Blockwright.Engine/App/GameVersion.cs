using System.Reflection;

namespace Blockwright.Engine.App;

/// <summary>
/// The game's version, set once for every project in Directory.Build.props and read back from this
/// assembly, so the terminal, the log, the menu, crash reports and world files all tell the same one.
/// </summary>
public static class GameVersion
{
    /// <summary>The version as players read it, for example "1.0.0" (no build metadata).</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        var informational = typeof(GameVersion).Assembly
            .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(informational))
            return typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = informational.IndexOf('+');
        return plus >= 0 ? informational[..plus] : informational;
    }
}

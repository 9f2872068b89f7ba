namespace Blockwright.Engine.Preferences;

/// <summary>An entry of a preferences file that could not be read as a whole number, and why.</summary>
internal readonly record struct SkippedPreference(string Key, string Reason);

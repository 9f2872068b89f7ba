namespace Blockwright.Engine.Preferences;

/// <param name="Values">What the store starts with.</param>
/// <param name="MainFileIsGood">The main file on disk is the one the values came from, so it may become the last good copy.</param>
/// <param name="NeedsRewrite">The values came from a recovery; writing them soon replaces the damaged or missing main file.</param>
internal readonly record struct PreferenceLoadOutcome(Dictionary<string, int> Values, bool MainFileIsGood, bool NeedsRewrite);

namespace Blockwright.Game.Platform;

/// <summary>What the mediation network reports with its initialised event.</summary>
public sealed record MediationSdkConfiguration(bool HasUserConsent, bool IsTestMode);

namespace Blockwright.Game.Platform;

/// <summary>A failed load or show of the mediation network: its code and a readable message.</summary>
public sealed record MediationErrorInfo(MediationErrorCode Code, string Message);

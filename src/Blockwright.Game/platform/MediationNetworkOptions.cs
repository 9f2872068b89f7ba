namespace Blockwright.Game.Platform;

/// <summary>How our mediation network behaves: its start-up time and clock.</summary>
public sealed record MediationNetworkOptions
{
    public TimeSpan InitializationDelay { get; init; } = TimeSpan.FromMilliseconds(250);

    public TimeProvider Time { get; init; } = TimeProvider.System;
}

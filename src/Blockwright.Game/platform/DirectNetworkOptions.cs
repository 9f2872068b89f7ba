namespace Blockwright.Game.Platform;

/// <summary>How our direct network behaves: the adapters it reports and its start-up time.</summary>
public sealed record DirectNetworkOptions
{
    /// <summary>The adapter the network's own ads run through; the game's consent step looks for "MobileAds".</summary>
    public const string CoreAdapterClassName = "Blockwright.DirectNetwork.MobileAdsCore";

    public IReadOnlyList<KeyValuePair<string, DirectAdapterStatus>> Adapters { get; init; } =
    [
        new(CoreAdapterClassName, new DirectAdapterStatus(DirectAdapterState.Ready, "Ready (test mode)")),
    ];

    public TimeSpan InitializationDelay { get; init; } = TimeSpan.FromMilliseconds(150);

    public TimeProvider Time { get; init; } = TimeProvider.System;
}

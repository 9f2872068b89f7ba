namespace Blockwright.Game.Platform;

/// <summary>How our direct network behaves: the adapters it reports, its start-up time, its test-mode fortunes and where it shows its ads.</summary>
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

    public TestAdBehaviour Behaviour { get; init; } = new();

    /// <summary>Asked as each load completes: an unreachable internet fails it.</summary>
    public Func<bool> IsOnline { get; init; } = () => true;

    /// <summary>Where full-screen ads appear; without one, shows fail.</summary>
    public AdScreen? Screen { get; init; }

    /// <summary>Hands screen changes to the thread that owns the screen.</summary>
    public Action<Action> PostToMainThread { get; init; } = action => action();
}

namespace Blockwright.Game.Platform;

/// <summary>How our mediation network behaves: its start-up time, clock, test-mode fortunes and where it shows its ads.</summary>
public sealed record MediationNetworkOptions
{
    public TimeSpan InitializationDelay { get; init; } = TimeSpan.FromMilliseconds(250);

    public TimeProvider Time { get; init; } = TimeProvider.System;

    public TestAdBehaviour Behaviour { get; init; } = new();

    /// <summary>Asked as each load completes: an unreachable internet fails it.</summary>
    public Func<bool> IsOnline { get; init; } = () => true;

    /// <summary>Where full-screen ads and banners appear; without one, shows fail as a phone without a window would.</summary>
    public AdScreen? Screen { get; init; }

    /// <summary>Hands screen changes to the thread that owns the screen.</summary>
    public Action<Action> PostToMainThread { get; init; } = action => action();
}

namespace Blockwright.Game.Platform;

/// <summary>
/// How our ad networks behave in test mode: how long loads take, how often they fail and why, how
/// often a shown ad fails to display, and how long a full-screen card plays. The defaults fill most
/// requests, as a real network's test ads do.
/// </summary>
public sealed record TestAdBehaviour
{
    public int Seed { get; init; } = 7;

    public TimeSpan LoadLatencyMin { get; init; } = TimeSpan.FromMilliseconds(300);

    public TimeSpan LoadLatencyMax { get; init; } = TimeSpan.FromMilliseconds(1800);

    public double NoFillRate { get; init; } = 0.06;

    public double NetworkErrorRate { get; init; } = 0.02;

    public double TimeoutRate { get; init; } = 0.02;

    public double DisplayFailureRate { get; init; } = 0.02;

    /// <summary>How long a rewarded ad plays before it counts as watched and can be closed.</summary>
    public TimeSpan RewardedLength { get; init; } = TimeSpan.FromSeconds(6);

    /// <summary>How long other full-screen ads play before their close control appears.</summary>
    public TimeSpan CloseDelay { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>The gap between an action and the events it causes, as a network's threads add one.</summary>
    public TimeSpan EventDelay { get; init; } = TimeSpan.FromMilliseconds(30);

    /// <summary>Everything fills at once and nothing fails: for tests that script the network's moods themselves.</summary>
    public static TestAdBehaviour AlwaysFill { get; } = new()
    {
        LoadLatencyMin = TimeSpan.Zero,
        LoadLatencyMax = TimeSpan.Zero,
        NoFillRate = 0,
        NetworkErrorRate = 0,
        TimeoutRate = 0,
        DisplayFailureRate = 0,
        EventDelay = TimeSpan.Zero,
    };
}

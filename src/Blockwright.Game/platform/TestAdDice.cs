namespace Blockwright.Game.Platform;

/// <summary>
/// The seeded chances behind our networks' test mode. Loads finish on several threads at once, so the
/// draws are taken under a lock; with one seed a run of requests always meets the same fortunes.
/// </summary>
public sealed class TestAdDice
{
    private readonly object gate = new();
    private readonly Random random;
    private readonly TestAdBehaviour behaviour;

    public TestAdDice(TestAdBehaviour behaviour, int seedOffset = 0)
    {
        this.behaviour = behaviour ?? throw new ArgumentNullException(nameof(behaviour));
        random = new Random(unchecked(behaviour.Seed + seedOffset));
    }

    public TestAdBehaviour Behaviour => behaviour;

    public TimeSpan LoadLatency()
    {
        var min = behaviour.LoadLatencyMin;
        var max = behaviour.LoadLatencyMax < min ? min : behaviour.LoadLatencyMax;
        return min + (max - min) * Next();
    }

    public TestAdLoadOutcome LoadOutcome(bool online)
    {
        if (!online) return TestAdLoadOutcome.Unreachable;
        double roll = Next();
        if ((roll -= Rate(behaviour.NoFillRate)) < 0) return TestAdLoadOutcome.NoFill;
        if ((roll -= Rate(behaviour.NetworkErrorRate)) < 0) return TestAdLoadOutcome.NetworkError;
        if ((roll -= Rate(behaviour.TimeoutRate)) < 0) return TestAdLoadOutcome.Timeout;
        return TestAdLoadOutcome.Filled;
    }

    public bool DisplayFails() => Next() < Rate(behaviour.DisplayFailureRate);

    /// <summary>A fair coin, for the events a real network sends in no fixed order.</summary>
    public bool Coin() => Next() < 0.5;

    /// <summary>A test-mode revenue in dollars for one impression, from a tenth of a cent up to a cent.</summary>
    public double Revenue(double scale) => Math.Round((0.001 + 0.009 * Next()) * scale, 6);

    private double Next()
    {
        lock (gate) return random.NextDouble();
    }

    private static double Rate(double rate) => double.IsFinite(rate) ? Math.Clamp(rate, 0, 1) : 0;
}

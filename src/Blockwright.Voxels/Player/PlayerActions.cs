using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Player;

/// <summary>
/// The player's actions, paced: strikes at the world's rate, builds at the player's, each asked for
/// by a held button, an on-screen control or a single press.
/// </summary>
internal sealed class PlayerActions
{
    private double nextHitTime = double.NegativeInfinity;
    private double nextBuildTime = double.NegativeInfinity;

    public bool HitQueued { get; set; }

    public bool BuildQueued { get; set; }

    public void Clear() => HitQueued = BuildQueued = false;

    /// <summary>Whether a strike is due now, given whether one is held; takes a queued press.</summary>
    public bool TakeHit(double now, float rate, bool held)
    {
        if (!(HitQueued || held) || !Due(ref nextHitTime, now, rate)) return false;
        HitQueued = false;
        return true;
    }

    /// <summary>Whether a build is due now, given whether one is held; takes a queued press.</summary>
    public bool TakeBuild(double now, float rate, bool held)
    {
        if (!(BuildQueued || held) || !Due(ref nextBuildTime, now, rate)) return false;
        BuildQueued = false;
        return true;
    }

    // Paced actions: the first comes at once, then one every 1/rate seconds while asked for,
    // counted from the previous one so frame timing does not slow the pace.
    private static bool Due(ref double next, double now, float rate)
    {
        if (now + 1e-6 < next) return false;
        double interval = rate > 0 ? 1.0 / rate : 0.25;
        next = now - next < interval ? next + interval : now + interval;
        return true;
    }
}

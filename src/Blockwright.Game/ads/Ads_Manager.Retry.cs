using Blockwright.Game.Platform;

namespace Blockwright.Game.Ads;

// A failed load asks again later, each failure doubling the wait.
public partial class Ads_Manager
{
    /// <summary>The mediation retry delay: 2 to the power of the failures so far, at most 64 seconds.</summary>
    internal static float RetryDelaySeconds(int attempt) => MathF.Pow(2, Math.Min(6, Math.Max(0, attempt)));

    /// <summary>A failed mediation load: count it, log it, and ask again after the growing delay of game time.</summary>
    private void RetryLater(ref int attempt, string line, MediationErrorInfo? errorInfo, string loadOperation)
    {
        attempt++;
        float delay = RetryDelaySeconds(attempt);
        Log.Info(line + errorInfo?.Code);
        CallLater(loadOperation, delay);
    }
}

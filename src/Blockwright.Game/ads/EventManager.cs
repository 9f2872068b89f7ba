namespace Blockwright.Game.Ads;

/// <summary>
/// The class-level hub through which game code resets or pauses the ad-break countdown. Subscription
/// changes swap the subscriber list atomically, so they are safe from any thread; raising calls the
/// subscribers on the raising thread.
/// </summary>
public static class EventManager
{
    private static Action<int>? onResetAdsCounter;
    private static Action<bool>? onPauseAdBraker;

    /// <summary>Sets the countdown to the given number of seconds (clamped to the break length).</summary>
    public static event Action<int>? OnResetAdsCounter
    {
        add => Swap(ref onResetAdsCounter, value, add: true);
        remove => Swap(ref onResetAdsCounter, value, add: false);
    }

    /// <summary>Freezes (true) or releases (false) the countdown.</summary>
    public static event Action<bool>? OnPauseAdBraker
    {
        add => Swap(ref onPauseAdBraker, value, add: true);
        remove => Swap(ref onPauseAdBraker, value, add: false);
    }

    public static void DoFireResetAdsCounter(int counter) => Volatile.Read(ref onResetAdsCounter)?.Invoke(counter);

    public static void DoFirePauseAddBraker(bool puse) => Volatile.Read(ref onPauseAdBraker)?.Invoke(puse);

    /// <summary>Drops every subscriber; tests begin each case with it.</summary>
    internal static void ResetClassState()
    {
        Volatile.Write(ref onResetAdsCounter, null);
        Volatile.Write(ref onPauseAdBraker, null);
    }

    private static void Swap<T>(ref T? field, T? handler, bool add) where T : Delegate
    {
        var seen = Volatile.Read(ref field);
        while (true)
        {
            var next = (T?)(add ? Delegate.Combine(seen, handler) : Delegate.Remove(seen, handler));
            var found = Interlocked.CompareExchange(ref field, next, seen);
            if (ReferenceEquals(found, seen)) return;
            seen = found;
        }
    }
}

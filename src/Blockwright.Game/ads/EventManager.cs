using Blockwright.Engine.App;

namespace Blockwright.Game.Ads;

/// <summary>
/// The class-level hub through which game code resets or pauses the ad-break countdown. Subscription
/// changes swap the subscriber list atomically, so they are safe from any thread; raising calls the
/// subscribers on the raising thread.
/// </summary>
public static class EventManager
{
    // The subscriber lists, held by the runtime like every class-level value of the game.
    private static readonly ClassLevel<Subscribers> subscribers = new(() => new Subscribers());

    private sealed class Subscribers
    {
        public Action<int>? OnResetAdsCounter;
        public Action<bool>? OnPauseAdBraker;
    }

    /// <summary>Sets the countdown to the given number of seconds (clamped to the break length).</summary>
    public static event Action<int>? OnResetAdsCounter
    {
        add => Swap(ref subscribers.Value.OnResetAdsCounter, value, add: true);
        remove => Swap(ref subscribers.Value.OnResetAdsCounter, value, add: false);
    }

    /// <summary>Freezes (true) or releases (false) the countdown.</summary>
    public static event Action<bool>? OnPauseAdBraker
    {
        add => Swap(ref subscribers.Value.OnPauseAdBraker, value, add: true);
        remove => Swap(ref subscribers.Value.OnPauseAdBraker, value, add: false);
    }

    public static void DoFireResetAdsCounter(int counter) => Volatile.Read(ref subscribers.Value.OnResetAdsCounter)?.Invoke(counter);

    public static void DoFirePauseAddBraker(bool puse) => Volatile.Read(ref subscribers.Value.OnPauseAdBraker)?.Invoke(puse);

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

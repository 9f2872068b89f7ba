using Blockwright.Engine.Time;

namespace Blockwright.Engine.Tweening;

/// <summary>Chainable settings for any tween or timeline; each returns the tween it was given.</summary>
public static class TweenOptions
{
    public static T WithEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    public static T WithDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> passes; -1 for endless.</summary>
    public static T WithLoops<T>(this T tween, int loops, LoopMode mode = LoopMode.Restart) where T : Tween
    {
        tween.Loops = loops;
        tween.LoopMode = mode;
        return tween;
    }

    public static T WithTimeBase<T>(this T tween, TimeBase timeBase) where T : Tween
    {
        tween.TimeBase = timeBase;
        return tween;
    }

    /// <summary>Runs on real time: it keeps going while the game is paused.</summary>
    public static T OnRealTime<T>(this T tween) where T : Tween => tween.WithTimeBase(TimeBase.Real);

    public static T WithTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T WhenComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.Completed += action;
        return tween;
    }
}

namespace Blockwright.Engine.Tweening;

/// <summary>One tween or callback placed in a timeline at a time position.</summary>
internal sealed class TimelineItem
{
    public TimelineItem(Tween? tween, Action? callback, double start)
    {
        Tween = tween;
        Callback = callback;
        Start = start;
    }

    public Tween? Tween { get; }

    public Action? Callback { get; }

    public double Start { get; set; }

    public double Length => Tween?.TotalLength ?? 0;

    /// <summary>Where the tween was last shown, from its start; below zero when never reached.</summary>
    public double Shown { get; set; } = -1;

    /// <summary>The callback ran in this pass.</summary>
    public bool Fired { get; set; }
}

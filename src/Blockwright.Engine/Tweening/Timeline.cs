namespace Blockwright.Engine.Tweening;

/// <summary>
/// Tweens, callbacks and pauses placed at time positions and played as one tween. Append places at
/// the current end, Join at the start of the last placed tween, Insert at a given position. A tween
/// placed here belongs to the timeline from then on (it no longer runs by itself) and reads its start
/// values when the timeline first reaches it. A restarted pass puts every tween back at its start values,
/// latest first. Callbacks run when the timeline passes their position going forward, once per pass.
/// Build a timeline before its first frame; changes after it has started are refused.
/// </summary>
public sealed class Timeline : Tween
{
    private readonly List<TimelineItem> items = new();
    private double end;
    private double lastPlaced;
    private double shown;

    internal Timeline(TweenRunner runner)
        : base(runner) => Ease = Ease.Linear;

    internal override double Length => end;

    public int ItemCount => items.Count;

    public Timeline Append(Tween tween) => Place(tween, end);

    /// <summary>Plays the tween alongside the last placed one, from the same start.</summary>
    public Timeline Join(Tween tween) => Place(tween, lastPlaced);

    public Timeline Insert(float position, Tween tween) => Place(tween, Position(position));

    public Timeline AppendInterval(float seconds)
    {
        if (CanChange()) end += Position(seconds);
        return this;
    }

    /// <summary>Pushes everything placed so far later by a pause at the start.</summary>
    public Timeline PrependInterval(float seconds)
    {
        if (!CanChange()) return this;
        double shift = Position(seconds);
        foreach (var item in items) item.Start += shift;
        end += shift;
        lastPlaced += shift;
        return this;
    }

    public Timeline AppendCallback(Action callback) => PlaceCallback(callback, end);

    public Timeline InsertCallback(float position, Action callback) => PlaceCallback(callback, Position(position));

    private static double Position(float seconds) => float.IsNaN(seconds) ? 0 : Math.Max(0f, seconds);

    private Timeline Place(Tween tween, double start)
    {
        if (!CanChange() || !CanAdopt(tween)) return this;
        if (tween.Loops < 0) Runner.Log.Warning("An endless tween placed in a timeline plays one pass there.");
        tween.Parent = this;
        Add(new TimelineItem(tween, null, start));
        lastPlaced = start;
        end = Math.Max(end, start + tween.TotalLength);
        return this;
    }

    private Timeline PlaceCallback(Action callback, double at)
    {
        if (!CanChange()) return this;
        if (callback is null)
        {
            Runner.Log.Warning("A timeline was given no callback; nothing was placed.");
            return this;
        }
        Add(new TimelineItem(null, callback, at));
        end = Math.Max(end, at);
        return this;
    }

    // Kept sorted by start; items at the same start keep the order they were placed in.
    private void Add(TimelineItem item)
    {
        int at = items.Count;
        while (at > 0 && items[at - 1].Start > item.Start) at--;
        items.Insert(at, item);
    }

    private bool CanChange()
    {
        if (State == TweenState.Running && !HasBeenUpdated && Parent is null) return true;
        Runner.Log.Warning("A timeline can only be changed before it starts playing; the change was ignored.");
        return false;
    }

    private bool CanAdopt(Tween? tween)
    {
        string? problem = tween switch
        {
            null => "no tween",
            _ when tween == this => "the timeline itself",
            _ when tween.Runner != Runner => "a tween of another runtime",
            _ when tween.Parent is not null => "a tween that already belongs to a timeline",
            _ when tween.State != TweenState.Running => "a tween that has ended",
            _ when tween.HasBeenUpdated => "a tween that has already started playing",
            _ => null,
        };
        if (problem is null) return true;
        Runner.Log.Warning($"A timeline can't take {problem}; it was left out.");
        return false;
    }

    private protected override void Begin()
    {
    }

    private protected override void PassStarting()
    {
        foreach (var item in items) item.Fired = false;
    }

    private protected override void Rewind()
    {
        ShowBackward(0);
        shown = 0;
    }

    private protected override void Render(double position)
    {
        if (end > 0 && Ease != Ease.Linear) position = Math.Clamp(Easing.Evaluate(Ease, (float)(position / end)) * end, 0, end);
        if (position >= shown) ShowForward(position);
        else ShowBackward(position);
        shown = position;
    }

    private void ShowForward(double position)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Start > position) break;
            if (!IsActive) return; // a callback ended the timeline
            if (item.Callback is { } callback)
            {
                if (item.Fired) continue;
                item.Fired = true;
                Call(callback);
                continue;
            }
            var tween = item.Tween!;
            if (!Playable(tween)) continue;
            double local = Math.Min(position - item.Start, item.Length);
            if (local == item.Shown) continue;
            item.Shown = local;
            tween.GotoNested(local);
        }
    }

    private void ShowBackward(double position)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Tween is not { } tween || item.Shown < 0 || !Playable(tween)) continue;
            double local = Math.Clamp(position - item.Start, 0, item.Length);
            if (local == item.Shown) continue;
            item.Shown = local;
            tween.GotoNested(local);
        }
    }

    private static bool Playable(Tween tween)
    {
        if (tween.State != TweenState.Running) return false;
        if (!tween.TargetGone) return true;
        tween.MarkKilled();
        return false;
    }

    private void Call(Action callback)
    {
        try { callback(); }
        catch (Exception e)
        {
            Runner.Log.Error($"A timeline callback failed: {e}");
        }
    }
}

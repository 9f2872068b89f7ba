using System.Collections.Concurrent;
using System.Reflection;
using Blockwright.Engine.App;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Time;

namespace Blockwright.Engine.Sequences;

/// <summary>
/// Delayed and repeating calls. Components name one of their own public parameterless operations; the
/// engine can also schedule plain actions. Calls run on game time unless asked otherwise, keep running
/// while their object is switched off, and are dropped when their component is destroyed.
/// </summary>
public sealed class DelayedCallScheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Operations = new();
    private readonly GameClock clock;
    private readonly GameLog log;
    private readonly List<DelayedCall> calls = new();
    private bool anyDead;

    internal DelayedCallScheduler(GameClock clock, GameLog log)
    {
        this.clock = clock;
        this.log = log;
    }

    /// <summary>Calls still to come (a repeating one counts once), for a watch on calls that pile up.</summary>
    public int PendingCount
    {
        get
        {
            int alive = 0;
            foreach (var call in calls) if (call.Alive) alive++;
            return alive;
        }
    }

    /// <summary>Schedules <paramref name="owner"/>'s public operation by name; interval ≤ 0 means once.</summary>
    public DelayedCallHandle Schedule(Component owner, string operationName, float delay, float interval)
    {
        var method = Operations.GetOrAdd((owner.GetType(), operationName), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes));
        if (method is null)
        {
            log.Error($"Trying to call {owner.GetType().Name}.{operationName} later, but it has no public operation by that name.");
            return default;
        }
        if (owner.IsDestroyed) return default;
        var action = method.CreateDelegate<Action>(owner);
        return Add(owner, operationName, action, delay, interval, TimeBase.Game);
    }

    /// <summary>Schedules an action (engine services use this); it is not tied to a component.</summary>
    public DelayedCallHandle Schedule(Action action, float delay, float interval = 0f, TimeBase timeBase = TimeBase.Game) =>
        Add(null, null, action, delay, interval, timeBase);

    private DelayedCallHandle Add(Component? owner, string? name, Action action, float delay, float interval, TimeBase timeBase)
    {
        var call = new DelayedCall
        {
            Owner = owner,
            Name = name,
            Action = action,
            Due = clock.Now(timeBase) + Math.Max(0f, delay),
            Interval = interval,
            TimeBase = timeBase,
            Alive = true,
        };
        calls.Add(call);
        return new DelayedCallHandle(call);
    }

    /// <summary>Cancels the owner's pending calls of that name, or all of them when the name is null.</summary>
    public void Cancel(Component owner, string? operationName)
    {
        foreach (var call in calls)
        {
            if (call.Alive && call.Owner == owner && (operationName is null || call.Name == operationName))
            {
                call.Alive = false;
                anyDead = true;
            }
        }
    }

    public bool IsPending(Component owner, string? operationName)
    {
        foreach (var call in calls)
        {
            if (call.Alive && call.Owner == owner && (operationName is null || call.Name == operationName)) return true;
        }
        return false;
    }

    internal void Advance()
    {
        int count = calls.Count;
        for (int i = 0; i < count; i++)
        {
            var call = calls[i];
            if (!call.Alive) { anyDead = true; continue; }
            if (call.Owner is { IsDestroyed: true })
            {
                call.Alive = false;
                anyDead = true;
                continue;
            }
            double now = clock.Now(call.TimeBase);
            if (now < call.Due) continue;
            if (call.Interval > 0)
            {
                // One call per frame at most; after a long stall the rhythm restarts from now.
                call.Due += call.Interval;
                if (call.Due <= now) call.Due = now + call.Interval;
            }
            else
            {
                call.Alive = false;
                anyDead = true;
            }
            try { call.Action(); }
            catch (Exception e)
            {
                log.Error($"Delayed call {(call.Owner?.GetType().Name ?? "engine")}.{call.Name ?? "action"} failed: {e}");
            }
        }
        if (anyDead)
        {
            anyDead = false;
            calls.RemoveAll(c => !c.Alive);
        }
    }
}

using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Time;

namespace Blockwright.Engine.Tweening;

/// <summary>
/// Creates and plays one runtime's tweens. Each frame, after timed sequences and delayed calls, every
/// running tween is shown at its clock's current time. Tweens of a destroyed target end quietly; a
/// setter or callback that throws is logged and ends its tween.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = new();
    private bool anyEnded;

    internal TweenRunner(GameClock clock, GameLog log, int seed)
    {
        Clock = clock;
        Log = log;
        // Its own stream, so that shakes don't shift the game's random draws.
        Random = new GameRandom(unchecked(seed * 31 + 0x7EE4));
    }

    internal GameClock Clock { get; }

    internal GameLog Log { get; }

    internal GameRandom Random { get; }

    /// <summary>Top-level tweens and timelines still running.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in tweens) if (t.Parent is null && t.IsActive) n++;
            return n;
        }
    }

    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(this, Check(getter), Check(setter), end, duration, TweenLerp.Float);

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(this, Check(getter), Check(setter), end, duration, TweenLerp.Vector2);

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(this, Check(getter), Check(setter), end, duration, TweenLerp.Vector3);

    public ValueTween<Rgba> To(Func<Rgba> getter, Action<Rgba> setter, Rgba end, float duration) =>
        new(this, Check(getter), Check(setter), end, duration, TweenLerp.Color);

    /// <summary>A rotation tween; it turns the shortest way round.</summary>
    public ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        new(this, Check(getter), Check(setter), Quaternion.Normalize(end), duration, TweenLerp.Rotation);

    /// <summary>Shakes a 3D value; strength is the largest offset per axis, randomness in degrees (0 to 180).</summary>
    public VibrationTween<Vector3> Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        new(this, Check(getter), Check(setter), static (v, o) => v + o, duration, snapping,
            random => VibrationPath.Shake(random, duration, strength, vibrato, randomness, fadeOut));

    public VibrationTween<Vector2> Shake(Func<Vector2> getter, Action<Vector2> setter, float duration, Vector2 strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        new(this, Check(getter), Check(setter), static (v, o) => v + new Vector2(o.X, o.Y), duration, snapping,
            random => VibrationPath.Shake(random, duration, new Vector3(strength, 0), vibrato, randomness, fadeOut));

    /// <summary>Punches a 3D value by an offset that swings back to rest; elasticity 0 to 1.</summary>
    public VibrationTween<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        new(this, Check(getter), Check(setter), static (v, o) => v + o, duration, false,
            _ => VibrationPath.Punch(punch, vibrato, elasticity));

    /// <summary>Punches a rotation by Euler degrees (applied on top of the rotation it starts from).</summary>
    public VibrationTween<Quaternion> Punch(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 punchDegrees, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        new(this, Check(getter), Check(setter), static (q, o) => Quaternion.Normalize(q * EulerAngles.ToQuaternion(o)), duration, false,
            _ => VibrationPath.Punch(punchDegrees, vibrato, elasticity));

    public Timeline CreateTimeline() => new(this);

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count && i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.Parent is not null || !t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            anyEnded = true;
            killed++;
        }
        return killed;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in tweens)
        {
            if (t.Parent is null && t.IsActive && ReferenceEquals(t.Target, target)) return true;
        }
        return false;
    }

    public void KillAll(bool complete = false)
    {
        int count = tweens.Count;
        for (int i = 0; i < count && i < tweens.Count; i++)
        {
            if (tweens[i].Parent is null) tweens[i].Kill(complete);
        }
        anyEnded = true;
    }

    internal void Add(Tween tween) => tweens.Add(tween);

    /// <summary>Plays every running tween to now; tweens made meanwhile start next frame.</summary>
    internal void Advance()
    {
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.State != TweenState.Running || tween.Parent is not null)
            {
                anyEnded = true;
                continue;
            }
            try { tween.Update(Clock.Now(tween.TimeBase)); }
            catch (Exception e)
            {
                Log.Error($"A tween of {tween.Target?.ToString() ?? "a value"} failed and was stopped: {e}");
                tween.MarkKilled();
            }
            if (tween.State != TweenState.Running) anyEnded = true;
        }
        if (anyEnded)
        {
            anyEnded = false;
            tweens.RemoveAll(static t => t.State != TweenState.Running || t.Parent is not null);
        }
    }

    private static T Check<T>(T value) where T : class =>
        value ?? throw new ArgumentNullException(nameof(value), "A tween needs a getter and a setter.");
}

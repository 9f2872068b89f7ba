using System.Numerics;
using Blockwright.Engine.App;

namespace Blockwright.Engine.Tweening;

/// <summary>
/// A shake or punch: the value starts where it is, wanders by offsets around it and ends exactly where
/// it started. Runs linear in time unless given another ease.
/// </summary>
public sealed class VibrationTween<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, Vector3, T> offsetBy;
    private readonly Func<GameRandom, VibrationPath> buildPath;
    private readonly double length;
    private VibrationPath? path;

    internal VibrationTween(TweenRunner runner, Func<T> getter, Action<T> setter, Func<T, Vector3, T> offsetBy,
        float duration, bool snapping, Func<GameRandom, VibrationPath> buildPath)
        : base(runner)
    {
        this.getter = getter;
        this.setter = setter;
        this.offsetBy = offsetBy;
        this.buildPath = buildPath;
        Snapping = snapping;
        length = float.IsNaN(duration) ? 0 : Math.Max(0f, duration);
        Ease = Ease.Linear;
    }

    internal override double Length => length;

    /// <summary>Offsets are rounded to whole units.</summary>
    public bool Snapping { get; }

    public T StartValue { get; private set; }

    private protected override void Begin()
    {
        StartValue = getter();
        path = buildPath(Runner.Random);
    }

    private protected override void Render(double position)
    {
        float progress = length > 0 ? (float)(position / length) : 1f;
        if (path is null || progress <= 0f || progress >= 1f)
        {
            setter(StartValue);
            return;
        }
        var offset = path.At(Easing.Evaluate(Ease, progress));
        if (Snapping) offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z));
        setter(offsetBy(StartValue, offset));
    }
}

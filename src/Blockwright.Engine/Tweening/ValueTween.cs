namespace Blockwright.Engine.Tweening;

/// <summary>
/// A tween of one value through a getter and a setter, from the value it finds when it starts (or one
/// given with <see cref="From"/>) to an end value.
/// </summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly double length;
    private bool fixedStart;

    internal ValueTween(TweenRunner runner, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(runner)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        EndValue = end;
        length = float.IsNaN(duration) ? 0 : Math.Max(0f, duration);
    }

    internal override double Length => length;

    public T StartValue { get; private set; }

    public T EndValue { get; }

    /// <summary>Starts from this value instead of the one the getter reads when the tween begins.</summary>
    public ValueTween<T> From(T start)
    {
        StartValue = start;
        fixedStart = true;
        return this;
    }

    private protected override void Begin()
    {
        if (!fixedStart) StartValue = getter();
    }

    private protected override void Render(double position)
    {
        float progress = length > 0 ? (float)(position / length) : 1f;
        if (progress >= 1f) setter(EndValue);
        else if (progress <= 0f) setter(StartValue);
        else setter(lerp(StartValue, EndValue, Easing.Evaluate(Ease, progress)));
    }
}

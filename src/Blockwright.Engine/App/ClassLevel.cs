namespace Blockwright.Engine.App;

/// <summary>
/// One class-level value of the game's, held by the running runtime (<see cref="ClassLevelState"/>):
/// it reads its start value until written, and again after the runtime's shutdown.
/// </summary>
public sealed class ClassLevel<T>
{
    private readonly Func<T> start;

    public ClassLevel(T start = default!) : this(() => start) { }

    /// <summary>A start value made anew for each runtime (a mutable holder).</summary>
    public ClassLevel(Func<T> start) => this.start = start;

    public T Value
    {
        get => (T)ClassLevelState.Current.Get(this, static slot => ((ClassLevel<T>)slot).start())!;
        set => ClassLevelState.Current.Set(this, value);
    }
}

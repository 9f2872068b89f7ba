namespace Blockwright.Engine.Time;

/// <summary>
/// The frame clock. Real time is what the host measured; game time runs at <see cref="TimeScale"/> over
/// it, with one frame's game delta clamped so a long stall does not throw the world forward.
/// Nothing reads a system clock: the host hands each frame's real delta in.
/// </summary>
public sealed class GameClock
{
    private float timeScale = 1f;
    private bool inFixedStep;
    private double fixedAccumulator;

    /// <summary>Seconds of game time since start (scaled).</summary>
    public double GameTime { get; private set; }

    /// <summary>Seconds of real time since start (unscaled).</summary>
    public double RealTime { get; private set; }

    /// <summary>Game time as single precision, for the components that work in floats.</summary>
    public float Time => (float)GameTime;

    public float RealTimeF => (float)RealTime;

    /// <summary>Game seconds of this frame, or of the fixed step while fixed steps run.</summary>
    public float DeltaTime => inFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public float RealDeltaTime { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest game-time step one frame may take (real time is never clamped).</summary>
    public float MaxDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames completed; the frame being run has this number plus one.</summary>
    public long FrameCount { get; private set; }

    public double Now(TimeBase timeBase) => timeBase == TimeBase.Real ? RealTime : GameTime;

    public float Delta(TimeBase timeBase) => timeBase == TimeBase.Real ? RealDeltaTime : FrameDeltaTime;

    /// <summary>True while a frame runs; between frames, the next frame is number <see cref="FrameCount"/>.</summary>
    public bool InFrame { get; private set; }

    /// <summary>The number of the next frame that has not begun yet.</summary>
    public long NextFrame => InFrame ? FrameCount + 1 : FrameCount;

    internal void BeginFrame(double realDelta)
    {
        InFrame = true;
        if (realDelta < 0 || double.IsNaN(realDelta)) realDelta = 0;
        RealDeltaTime = (float)realDelta;
        RealTime += realDelta;
        double gameDelta = Math.Min(realDelta, MaxDeltaTime) * timeScale;
        FrameDeltaTime = (float)gameDelta;
        GameTime += gameDelta;
        fixedAccumulator += gameDelta;
    }

    /// <summary>How many fixed steps this frame owes; the accumulator keeps the remainder.</summary>
    internal int TakeFixedSteps()
    {
        if (FixedDeltaTime <= 0) return 0;
        int steps = (int)Math.Floor(fixedAccumulator / FixedDeltaTime + 1e-9);
        fixedAccumulator -= steps * (double)FixedDeltaTime;
        if (fixedAccumulator < 0) fixedAccumulator = 0;
        return steps;
    }

    internal void EnterFixedStep(bool inside) => inFixedStep = inside;

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}

using Blockwright.Engine.Audio;
using Blockwright.Engine.Files;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Physics;
using Blockwright.Engine.Preferences;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Scenes;
using Blockwright.Engine.Sequences;
using Blockwright.Engine.Time;
using Blockwright.Engine.Tweening;
using Blockwright.Engine.Ui;

namespace Blockwright.Engine.App;

/// <summary>
/// One running game: its clock, scenes, objects and services, and the frame loop that advances them.
/// A host (<see cref="Hosting.GameHost"/>: the desktop window, the headless host; or a test) calls
/// <see cref="Step"/> once per frame with the real seconds that passed, and <see cref="Shutdown"/> once
/// at the end. Everything here runs on the thread that calls Step.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    public const string LogFileName = "blockwright.log";

    private FileLogSink? fileLog;
    private DataFolderLock? folderLock;
    private bool shutDown;
    private ConsoleLogSink? consoleLog;
    private readonly SceneSearch search;

    /// <exception cref="DataFolderInUseException">Another game runs on the data folder; nothing in it was touched.</exception>
    public GameRuntime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        // A runtime's start: the game's class-level values begin from their start values.
        ClassLevel.MakeCurrent();
        Log = new GameLog();
        Log.AddSink(RecentLog);
        if (Options.LogToConsole) Log.AddSink(consoleLog = new ConsoleLogSink(Options.VerboseConsole));
        if (Options.DataFolderPath is { } folder)
        {
            // First of all: a second game on the folder stops here, before it moves the first one's log.
            folderLock = DataFolderLock.Acquire(folder);
            try
            {
                fileLog = new FileLogSink(Path.Combine(folder, LogFileName), waitForOpen: Options.LogFileWaitsForStart);
                Log.AddSink(fileLog);
            }
            catch (Exception e) when (FileErrors.IsExpected(e))
            {
                Log.Warning($"The log file in '{folder}' couldn't be opened: {e.Message}");
            }
        }
        if (Options.StartLine is { } start) Log.Notice(start);
        if (folderLock?.Problem is { } problem) Log.Warning(problem);
        Clock = new GameClock();
        Random = new GameRandom(Options.Seed);
        MainThread = new MainThreadQueue(Log);
        Lifecycle = new ComponentLifecycle(this);
        Sequences = new SequenceRunner(Clock, Log);
        DelayedCalls = new DelayedCallScheduler(Clock, Log);
        Tweens = new TweenRunner(Clock, Log, Options.Seed);
        Scenes = new SceneDirector(this);
        search = new SceneSearch(Scenes);
        Focus = new AppFocus(Lifecycle.BroadcastFocus, Input.ReleaseAll);
        App = new AppServices(Log);
        Workers = new BackgroundWorkers(Log);
        if (Options.Offline) App.InternetReachability = InternetReachability.NotReachable;
        Preferences = Options.DataFolderPath is { } data
            ? new PreferenceStore(Path.Combine(data, "preferences.json"), Log)
            : PreferenceStore.InMemory(Log);
        Ui.SetScreenSize(Options.ScreenWidth, Options.ScreenHeight);
    }

    public RuntimeOptions Options { get; }

    /// <summary>Opens the log file of a runtime made with <see cref="RuntimeOptions.LogFileWaitsForStart"/> (the lines so far go in first).</summary>
    public void StartLogFile()
    {
        if (fileLog is null || fileLog.IsOpen) return;
        try
        {
            fileLog.Open();
        }
        catch (Exception e) when (FileErrors.IsExpected(e))
        {
            Log.RemoveSink(fileLog);
            fileLog = null;
            Log.Warning($"The log file in '{Options.DataFolderPath}' couldn't be opened: {e.Message}");
        }
    }

    public GameLog Log { get; }

    public GameClock Clock { get; }

    public GameRandom Random { get; }

    public TimeProvider WallClock => Options.WallClock;

    /// <summary>The log's last lines, which a crash report quotes.</summary>
    public RecentLogLines RecentLog { get; } = new(CrashReport.LogLines);

    public MainThreadQueue MainThread { get; }

    public SceneDirector Scenes { get; }

    public SequenceRunner Sequences { get; }

    public DelayedCallScheduler DelayedCalls { get; }

    public TweenRunner Tweens { get; }

    public PreferenceStore Preferences { get; }

    public AppServices App { get; }

    /// <summary>Subsystems announced by type (the voxel world, the player), for code outside the scene.</summary>
    public RuntimeServices Services { get; } = new();

    /// <summary>The game's class-level values (singletons, run-long switches): this runtime's own, cleared at shutdown.</summary>
    public ClassLevelState ClassLevel { get; } = new();

    /// <summary>Threads that shutdown stops before the last preference flush.</summary>
    public BackgroundWorkers Workers { get; }

    public InputState Input { get; } = new();

    public AudioSystem Audio { get; } = new();

    public PhysicsWorld Physics { get; } = new();

    public UiSystem Ui { get; } = new();

    public CameraSet Cameras { get; } = new();

    /// <summary>The box shapes there are, for the renderer.</summary>
    public BoxShapeRegistry BoxShapes { get; } = new();

    internal ComponentLifecycle Lifecycle { get; }

    /// <summary>True between the start and the end of a <see cref="Step"/>.</summary>
    public bool InFrame { get; private set; }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name, parent?.Scene ?? Scenes.SceneForNewObjects);
        if (parent is null) obj.Scene.AddRoot(obj);
        else obj.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    /// <summary>Destroys an object and its children at the end of the frame (at once between frames).</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is not null) Lifecycle.RequestDestroy(obj);
    }

    public void Destroy(Component? component)
    {
        if (component is not null) Lifecycle.RequestDestroy(component);
    }

    /// <summary>Runs scene set-up style code: components are created only once it has all run.</summary>
    public void Build(Action build)
    {
        ClassLevel.MakeCurrent();
        Lifecycle.BeginBatch();
        try { build(); }
        finally { Lifecycle.EndBatch(); }
    }

    /// <summary>The first component of a type on an active object (or any object) of the loaded scenes.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class => search.FindComponent<T>(includeInactive);

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        search.FindComponents(result, includeInactive);
        return result;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the components of a type: for a caller that looks every frame.</summary>
    public void FindComponents<T>(List<T> into, bool includeInactive = false) where T : class => search.FindComponents(into, includeInactive);

    /// <summary>The first object of that name in the loaded scenes, depth first; active ones only unless asked.</summary>
    public SceneObject? FindObject(string name, bool includeInactive = false) => search.FindObject(name, includeInactive);

    /// <summary>The game's focus: the window's and that of whatever is drawn over the whole game.</summary>
    public AppFocus Focus { get; }

    /// <summary>
    /// Runs one frame: input, time, starts, fixed steps, frame steps (in <see cref="StepOrder"/>: the
    /// world, then the player, then everything else), sequences (camera glides), calls, tweens, late steps,
    /// and the end-of-frame point.
    /// </summary>
    public void Step(double realDeltaSeconds)
    {
        if (InFrame) throw new InvalidOperationException("A frame is already running.");
        InFrame = true;
        ClassLevel.MakeCurrent();
        try
        {
            Input.Latch();
            Clock.BeginFrame(realDeltaSeconds);
            MainThread.Drain();
            Scenes.AdvanceBackgroundLoads(Clock.RealDeltaTime);
            Lifecycle.RunStarts();
            Ui.ProcessInput(Input);
            int fixedSteps = Clock.TakeFixedSteps();
            if (fixedSteps > 0)
            {
                Clock.EnterFixedStep(true);
                for (int i = 0; i < fixedSteps; i++) Lifecycle.RunFixedStep();
                Clock.EnterFixedStep(false);
            }
            Lifecycle.RunFrame();
            Sequences.Advance();
            DelayedCalls.Advance();
            Tweens.Advance();
            Lifecycle.RunLateFrame();
            Ui.FinishPadPress();
            Audio.Advance(Clock.RealDeltaTime);
            if (Cameras.Active is { } camera) Audio.ListenerPosition = camera.Transform.Position;
        }
        finally
        {
            // The fixed point: destroys, scene changes, and preference writes take effect here.
            Lifecycle.ApplyDestroys();
            Scenes.ApplyPendingLoad();
            Lifecycle.ApplyDestroys();
            Preferences.PersistIfDirty();
            Ui.InterfaceSizePercent = App.Settings.InterfaceSize;
            Ui.Layout();
            Clock.EndFrame();
            InFrame = false;
            Log.Flush();
        }
    }

    /// <summary>
    /// Quits, in this order: every awake component's quitting step, the application's quitting event,
    /// the background workers stopped and joined, then the last preference flush and the log. Each
    /// step runs whatever the one before it did: a failing step is logged, never thrown, so the save always runs.
    /// </summary>
    public void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        ClassLevel.MakeCurrent();
        foreach (var component in FindComponents<Component>(includeInactive: true))
        {
            if (!component.IsAwake) continue;
            try { component.RunQuitting(); }
            catch (Exception e) { Log.Error($"{component}: quitting step failed: {e}"); }
        }
        App.RaiseQuitting();
        Workers.StopAll();
        try { Preferences.Flush(); }
        catch (Exception e) { Log.Error($"The preferences couldn't be saved on quitting: {e}"); }
        // The one reset of the game's singletons and run-long switches.
        ClassLevel.Clear();
        Log.Flush();
    }

    public void Dispose()
    {
        Shutdown();
        if (fileLog is not null)
        {
            Log.RemoveSink(fileLog);
            fileLog.Dispose();
            fileLog = null;
        }
        if (consoleLog is not null) Log.RemoveSink(consoleLog);
        // Last: until the log is closed another game must not take the folder over.
        folderLock?.Dispose();
        folderLock = null;
    }
}

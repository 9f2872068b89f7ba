using Blockwright.Desktop.Audio;
using Blockwright.Desktop.Input;
using Blockwright.Desktop.Platform;
using Blockwright.Desktop.Rendering;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Hosting.Scripting;
using Blockwright.Engine.Input;
using Blockwright.Game.Settings;
using Raylib_cs;

namespace Blockwright.Desktop.Hosting;

/// <summary>
/// The game in a native window: the engine's frame pipeline with the window's input, pixels and
/// sound, paced by the display. The frame is ended here rather than by the window library, whose own
/// end of frame would also act on F12; the game takes its own screenshots.
/// </summary>
public sealed class WindowHost : GameHost
{
    private readonly DesktopOptions options;
    private readonly string dataFolder;
    private readonly TimeProvider time;
    private readonly WindowSizeFile? sizeFile;
    private readonly List<string> pendingShots = new();
    private readonly List<IWorldRenderer> worldRenderers;
    private readonly List<IOverlayDrawer> overlayDrawers;
    private WindowSize windowedSize;
    private bool focused = true;
    private bool windowOpen;
    private FrameRenderer? renderer;
    private RaylibInput? input;
    private RaylibAudioOutput? audio;
    private readonly FrameTimeReport? frameTimes;
    private double period;
    private long frameStart;
    private double delta;
    private IWindowRunObserver? observer;

    private WindowHost(GameRuntime runtime, DesktopOptions options, string dataFolder, TimeProvider time,
        WindowSizeFile? sizeFile, WindowSize size, List<IWorldRenderer> worldRenderers, List<IOverlayDrawer> overlayDrawers) : base(runtime)
    {
        this.options = options;
        this.dataFolder = dataFolder;
        this.time = time;
        this.sizeFile = sizeFile;
        this.worldRenderers = worldRenderers;
        this.overlayDrawers = overlayDrawers;
        windowedSize = size;
        FrameLimit = options.Frames;
        if (options.FrameTimesPath is not null) frameTimes = new FrameTimeReport();
    }

    /// <summary>The frame's passes (world, interface, overlay); null until the window is open.</summary>
    public FrameRenderer? Renderer => renderer;

    /// <summary>Opens the window, runs until it closes, the game quits or the frame limit is reached.</summary>
    /// <param name="worldRenderers">What the world pass draws, in order.</param>
    /// <param name="overlayDrawers">What the overlay pass draws over everything, in order.</param>
    /// <param name="observer">Sets the run up and hears of each frame shown (the window benchmarks).</param>
    public static int Run(DesktopOptions options, string dataFolder, TimeProvider time, List<IWorldRenderer> worldRenderers,
        List<IOverlayDrawer>? overlayDrawers = null, IWindowRunObserver? observer = null)
    {
        // The runtime's log isn't open yet; the size file logs through a log of its own until it is.
        var startupLog = new GameLog();
        startupLog.CaptureEnabled = true;
        // A scripted run opens at the default size so its window coordinates mean what they mean headless.
        bool scripted = options.InputScriptPath is not null;
        var size = scripted ? WindowSize.Default : new WindowSizeFile(dataFolder, startupLog).Load() ?? WindowSize.Default;
        using var runtime = GameStartup.CreateRuntime(options, dataFolder, size);
        using var otherThreads = new OtherThreadCrashes(runtime);
        foreach (var line in startupLog.Captured) runtime.Log.Write(line.Level, line.Message);
        // The window takes anti-aliasing when it opens, so the player's settings are read first.
        runtime.App.Settings.AntiAliasingDefault = !SoftwareRendering.Likely();
        // Drawing the sky through every leaf is what a software renderer can least afford.
        runtime.App.Settings.FancyLeavesDefault = !SoftwareRendering.Likely();
        PlayerSettingsStore.Load(runtime);
        var sizeFile = scripted ? null : new WindowSizeFile(dataFolder, runtime.Log);
        runtime.App.UrlOpener = new SystemUrlOpener();
        // What the command line asked for is checked before a window opens for it.
        if (!GameStartup.TryPrepare(runtime, options, out var script)) return ExitCodes.BadArguments;
        var host = new WindowHost(runtime, options, dataFolder, time, sizeFile, size, worldRenderers, overlayDrawers ?? []) { Script = script, CrashAtFrame = GameStartup.CrashAtFrame(runtime.Log), observer = observer };
        if (!host.OpenWindow()) return ExitCodes.Failure;
        observer?.Prepared(host);
        try
        {
            GameStartup.LoadFirstScene(runtime, options.SceneName);
        }
        catch (Exception e)
        {
            host.Crash(e);
            return host.TellOfCrash(options, runtime.Log);
        }
        int code = host.Run();
        return host.CrashReportPath is null ? code : host.TellOfCrash(options, runtime.Log);
    }

    // For a player who started the game from the desktop and sees no terminal.
    private int TellOfCrash(DesktopOptions options, GameLog log)
    {
        string where = CrashReportPath is { } path ? $" A report of it was written to {path}." : "";
        NoticeWindow.Show("Blockwright stopped on an unexpected error; what was saved is kept." + where, options, log);
        return ExitCodes.Failure;
    }

    private bool OpenWindow()
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Runtime.Log.Error(problem);
            return false;
        }
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
            Raylib.SetConfigFlags(Runtime.App.Settings.AntiAliasing ? flags | ConfigFlags.Msaa4xHint : flags);
            Raylib.InitWindow(windowedSize.Width, windowedSize.Height, "Blockwright");
            if (!Raylib.IsWindowReady())
            {
                // Some drivers offer no multisampled window; smooth edges are not worth not starting.
                Raylib.SetConfigFlags(flags);
                Raylib.InitWindow(windowedSize.Width, windowedSize.Height, "Blockwright");
            }
        }
        catch (DllNotFoundException e)
        {
            Runtime.Log.Error($"The window library couldn't be loaded ({e.Message}); try --headless.");
            return false;
        }
        finally
        {
            X11DisplayProbe.Release();
        }
        if (!Raylib.IsWindowReady())
        {
            Runtime.Log.Error("No window could be opened (is there a display?); try --headless.");
            return false;
        }
        windowOpen = true;
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        // Culling is off by default: the interface and the boxes are built in either winding. The
        // chunk renderer turns it on for the world's closed surfaces (IGpu.CullBackFaces).
        Rlgl.DisableBackfaceCulling();

        audio = RaylibAudioOutput.TryOpen(Runtime.Audio, Runtime.Log);
        renderer = new FrameRenderer(Runtime, new RaylibGpu(Runtime.Log), worldRenderers, overlayDrawers);
        input = new RaylibInput(Runtime.Log);
        period = 1.0 / DisplayRate();
        delta = period;
        return true;
    }

    // A scripted run steps the game by the headless host's fixed frame, however long drawing takes,
    // so it plays exactly as the same script does headless (a slow virtual screen only slows it).
    protected override double NextFrameSeconds()
    {
        if (FramesRun == 0) frameStart = time.GetTimestamp();
        return Script is not null ? ScriptedFrameSeconds : delta;
    }

    public const double ScriptedFrameSeconds = 1.0 / 60.0;

    protected override void ReadInput()
    {
        TrackWindowedSize();
        TrackFocus();
        input!.Poll(Runtime.Input);
        Runtime.Ui.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    protected override void Output()
    {
        audio?.Pump();
        // Read from the engine's input, so a script's F11 and F12 work as the keyboard's do.
        if (Runtime.App.Bindings.WentDown(Runtime.Input, HostActions.FullScreen)) Runtime.App.Settings.Fullscreen = !Runtime.App.Settings.Fullscreen;
        ApplyFullscreen();
        if (Runtime.App.Bindings.WentDown(Runtime.Input, HostActions.Screenshot)) pendingShots.Add(ScreenshotNames.Next(dataFolder, time.GetLocalNow()));

        Raylib.BeginDrawing();
        renderer!.Draw();
        Rlgl.DrawRenderBatchActive();
        if (IsLastFrame && options.ScreenshotPath is { } finalShot) pendingShots.Add(Path.GetFullPath(finalShot));
        foreach (var shot in pendingShots) ScreenCapture.Save(shot, Runtime.Log);
        pendingShots.Clear();
        Raylib.SwapScreenBuffer();
        observer?.FrameShown(this, time.GetElapsedTime(frameStart).TotalMilliseconds);
    }

    protected override void Pace()
    {
        // Vsync normally paces the swap; where it doesn't (some drivers, virtual screens) wait out the rest.
        double spent = time.GetElapsedTime(frameStart).TotalSeconds;
        frameTimes?.Add(FrameTimeReport.ScreenOf(Runtime), spent * 1000);
        if (spent < period - 0.0005) Raylib.WaitTime(period - spent);
        Raylib.PollInputEvents();
        long now = time.GetTimestamp();
        delta = time.GetElapsedTime(frameStart, now).TotalSeconds;
        frameStart = now;
    }

    protected override bool KeepRunning() => !Raylib.WindowShouldClose();

    protected override void LoopEnded()
    {
        if (Runtime.App.QuitRequested) Runtime.Log.Info("The game quit; closing the window.");
        if (frameTimes is not null) frameTimes.Write(Path.GetFullPath(options.FrameTimesPath!), Runtime.Log);
        // Closed before the frame limit (or with none): the picture asked for is of the frame left on screen.
        if (options.ScreenshotPath is { } path && !ReachedFrameLimit)
        {
            Raylib.BeginDrawing();
            renderer!.Draw();
            Rlgl.DrawRenderBatchActive();
            ScreenCapture.Save(Path.GetFullPath(path), Runtime.Log);
        }
    }

    protected override void ReleaseOutput()
    {
        if (!windowOpen) return;
        windowOpen = false;
        ShutdownStep("saving the window size", () => sizeFile?.Save(windowedSize));
        ShutdownStep("freeing the renderer", () => renderer?.Dispose());
        ShutdownStep("closing the sound device", () => audio?.Dispose());
        ShutdownStep("closing the window", Raylib.CloseWindow);
    }

    protected override void OnScriptScreenshot(InputScriptEvent action) => pendingShots.Add(Path.GetFullPath(action.Path));

    /// <summary>The window follows the player's full-screen setting, whichever panel or key changed it.</summary>
    private void ApplyFullscreen()
    {
        // A scripted run keeps its fixed window size, so its coordinates keep their meaning.
        if (Script is not null) return;
        bool wanted = Runtime.App.Settings.Fullscreen;
        if (wanted != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    private static int DisplayRate()
    {
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate is >= 24 and <= 500 ? rate : 60;
    }

    /// <summary>The size to remember is the plain window's, not the full screen's or a maximised one.</summary>
    private void TrackWindowedSize()
    {
        bool fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
        if (fullscreen || Raylib.IsWindowMinimized() || Raylib.IsWindowState(ConfigFlags.MaximizedWindow)) return;
        var size = new WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (size.IsPlausible) windowedSize = size;
    }

    private void TrackFocus()
    {
        bool now = Raylib.IsWindowFocused();
        if (now == focused) return;
        focused = now;
        Runtime.Log.Info(now ? "The window gained focus." : "The window lost focus.");
        Runtime.Focus.SetWindowFocus(now);
    }
}

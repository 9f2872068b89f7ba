using Blockwright.Desktop.Audio;
using Blockwright.Desktop.Input;
using Blockwright.Desktop.Platform;
using Blockwright.Desktop.Rendering;
using Blockwright.Desktop.Scripting;
using Blockwright.Engine.App;
using Blockwright.Engine.Input;
using Blockwright.Game.Frontend;
using Raylib_cs;

namespace Blockwright.Desktop.Hosting;

/// <summary>
/// The game in a native window: input in, one engine frame, pixels and sound out, at the display's rate.
/// The frame is ended here rather than by the window library, whose own end of frame would also act on
/// F12; the game takes its own screenshots.
/// </summary>
public sealed class WindowHost
{
    private readonly GameRuntime runtime;
    private readonly DesktopOptions options;
    private readonly string dataFolder;
    private readonly TimeProvider time;
    private readonly WindowSizeFile? sizeFile;
    private readonly InputScriptPlayer? script;
    private readonly List<string> pendingShots = new();
    private WindowSize windowedSize;
    private bool focused = true;

    private WindowHost(GameRuntime runtime, DesktopOptions options, string dataFolder, TimeProvider time,
        WindowSizeFile? sizeFile, WindowSize size, InputScriptPlayer? script)
    {
        this.runtime = runtime;
        this.options = options;
        this.dataFolder = dataFolder;
        this.time = time;
        this.sizeFile = sizeFile;
        this.script = script;
        windowedSize = size;
    }

    /// <summary>Opens the window, runs until it closes, the game quits or the frame limit is reached.</summary>
    public static int Run(DesktopOptions options, string dataFolder, TimeProvider time, List<IWorldRenderer> worldRenderers)
    {
        // The runtime's log isn't open yet; the size file logs through a log of its own until it is.
        var startupLog = new GameLog();
        startupLog.CaptureEnabled = true;
        // A scripted run opens at the default size so its window coordinates mean what they mean headless.
        bool scripted = options.InputScriptPath is not null;
        var size = scripted ? WindowSize.Default : new WindowSizeFile(dataFolder, startupLog).Load() ?? WindowSize.Default;
        using var runtime = GameStartup.CreateRuntime(options, dataFolder, size);
        foreach (var line in startupLog.Captured) runtime.Log.Write(line.Level, line.Message);
        // The window takes anti-aliasing when it opens, so the player's settings are read first.
        runtime.App.Settings.AntiAliasingDefault = !SoftwareRendering.Likely();
        PlayerSettingsStore.Load(runtime);
        var sizeFile = scripted ? null : new WindowSizeFile(dataFolder, runtime.Log);
        var script = options.InputScriptPath is { } path ? new InputScriptPlayer(InputScript.Load(path, runtime.Log)) : null;
        runtime.App.UrlOpener = new SystemUrlOpener();
        var host = new WindowHost(runtime, options, dataFolder, time, sizeFile, size, script);
        return host.RunWindow(worldRenderers);
    }

    private int RunWindow(List<IWorldRenderer> worldRenderers)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            runtime.Log.Error(problem);
            return 1;
        }
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
            Raylib.SetConfigFlags(runtime.App.Settings.AntiAliasing ? flags | ConfigFlags.Msaa4xHint : flags);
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
            runtime.Log.Error($"The window library couldn't be loaded ({e.Message}); try --headless.");
            return 1;
        }
        if (!Raylib.IsWindowReady())
        {
            runtime.Log.Error("No window could be opened (is there a display?); try --headless.");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        // UI polygons and boxes are built in both windings; nothing here relies on culling.
        Rlgl.DisableBackfaceCulling();

        var audio = RaylibAudioOutput.TryOpen(runtime.Audio, runtime.Log);
        var renderer = new FrameRenderer(worldRenderers, runtime.Log);
        var input = new RaylibInput();
        try
        {
            GameStartup.StartScenes(runtime, options.SceneName);
            Loop(renderer, input, audio);
        }
        catch (Exception e)
        {
            // Preferences are still flushed below; the log keeps what went wrong.
            runtime.Log.Error($"The game stopped on an unexpected error: {e}");
            return 1;
        }
        finally
        {
            runtime.Shutdown();
            sizeFile?.Save(windowedSize);
            renderer.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    private void Loop(FrameRenderer renderer, RaylibInput input, RaylibAudioOutput? audio)
    {
        double period = 1.0 / DisplayRate();
        long frameStart = time.GetTimestamp();
        double delta = period;
        int frames = 0;
        while (!Raylib.WindowShouldClose() && !runtime.App.QuitRequested)
        {
            TrackWindowedSize();
            TrackFocus();
            input.Poll(runtime.Input);
            if (script is not null) HandleScriptActions(script.Advance(runtime.Clock.RealTime + delta, runtime.Input));
            runtime.Ui.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            runtime.Step(delta);
            audio?.Pump();
            // Read from the engine's input, so a script's F11 and F12 work as the keyboard's do.
            if (runtime.Input.WentDown(Key.F11)) runtime.App.Settings.Fullscreen = !runtime.App.Settings.Fullscreen;
            ApplyFullscreen();
            if (runtime.Input.WentDown(Key.F12)) pendingShots.Add(ScreenshotNames.Next(dataFolder, time.GetLocalNow()));

            Raylib.BeginDrawing();
            renderer.Draw(runtime);
            Rlgl.DrawRenderBatchActive();
            frames++;
            bool last = options.Frames is { } limit && frames >= limit;
            if (last && options.ScreenshotPath is { } finalShot) pendingShots.Add(Path.GetFullPath(finalShot));
            foreach (var shot in pendingShots) ScreenCapture.Save(shot, runtime.Log);
            pendingShots.Clear();
            Raylib.SwapScreenBuffer();
            if (last) break;

            // Vsync normally paces the swap; where it doesn't (some drivers, virtual screens) wait out the rest.
            double spent = time.GetElapsedTime(frameStart).TotalSeconds;
            if (spent < period - 0.0005) Raylib.WaitTime(period - spent);
            Raylib.PollInputEvents();
            long now = time.GetTimestamp();
            delta = time.GetElapsedTime(frameStart, now).TotalSeconds;
            frameStart = now;
        }
        if (runtime.App.QuitRequested) runtime.Log.Info("The game quit; closing the window.");
        // Closed before the frame limit (or with none): the picture asked for is of the frame left on screen.
        if (options.ScreenshotPath is { } path && !(options.Frames is { } n && frames >= n))
        {
            Raylib.BeginDrawing();
            renderer.Draw(runtime);
            Rlgl.DrawRenderBatchActive();
            ScreenCapture.Save(Path.GetFullPath(path), runtime.Log);
        }
    }

    /// <summary>The window follows the player's full-screen setting, whichever panel or key changed it.</summary>
    private void ApplyFullscreen()
    {
        // A scripted run keeps its fixed window size, so its coordinates keep their meaning.
        if (script is not null) return;
        bool wanted = runtime.App.Settings.Fullscreen;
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
        runtime.Log.Info(now ? "The window gained focus." : "The window lost focus.");
        runtime.SetFocus(now);
    }

    private void HandleScriptActions(IReadOnlyList<InputScriptEvent> actions)
    {
        foreach (var action in actions)
        {
            if (action.Command == InputScriptCommand.Quit) runtime.App.Quit();
            else if (action.Command == InputScriptCommand.Screenshot) pendingShots.Add(Path.GetFullPath(action.Path));
        }
    }
}

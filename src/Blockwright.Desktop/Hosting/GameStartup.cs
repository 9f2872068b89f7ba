using Blockwright.Engine.App;
using Blockwright.Engine.Hosting.Scripting;
using Blockwright.Engine.Time;
using Blockwright.Game.Scenes;
using Blockwright.Voxels.Storage;

namespace Blockwright.Desktop.Hosting;

/// <summary>Builds the runtime the options describe, checks what the command line asked for and starts the first scene.</summary>
public static class GameStartup
{
    public static GameRuntime CreateRuntime(DesktopOptions options, string dataFolder, WindowSize screen)
    {
        var runtimeOptions = new RuntimeOptions
        {
            DataFolderPath = dataFolder,
            Offline = options.Offline,
            LogToConsole = true,
            VerboseConsole = options.Verbose,
            // A start refused for its arguments must not push the last real run's log aside.
            LogFileWaitsForStart = true,
            ScreenWidth = screen.Width,
            ScreenHeight = screen.Height,
            // Fixed headless steps run faster than real time, and a scripted window's fixed steps may run
            // slower: the wall clock keeps their pace, so timers on it (ad breaks, ad loads) come at the
            // same frame in every run of a script.
            WallClock = options.Headless || options.InputScriptPath is not null
                ? new SteppedTimeProvider(TimeProvider.System.GetUtcNow(), TimeZoneInfo.Local)
                : TimeProvider.System,
        };
        if (options.Seed is int seed) runtimeOptions = runtimeOptions with { Seed = seed };
        runtimeOptions = runtimeOptions with
        {
            StartLine = FormattableString.Invariant(
                $"Blockwright starting{(options.Headless ? " headless" : "")}, version {GameVersion.Text}; data folder '{dataFolder}', seed {runtimeOptions.Seed}."),
        };
        var runtime = new GameRuntime(runtimeOptions);
        // --seed alone asks for a new world; --world names one; neither continues the last played.
        runtime.Services.Announce(new WorldSelection(options.WorldName, options.Seed, options.NewWorldChoices));
        return runtime;
    }

    /// <summary>
    /// Registers the game's scenes and checks what the command line asked for before anything starts:
    /// a scene name that is not there or an input script that cannot be read is an error (logged),
    /// not a run of something else that ends in success. False when the game must not start: then the
    /// error goes to the console only and the log files are left as they were; otherwise the log opens.
    /// </summary>
    public static bool TryPrepare(GameRuntime runtime, DesktopOptions options, out InputScriptPlayer? script)
    {
        script = null;
        GameSetup.RegisterScenes(runtime);
        if (options.SceneName is { } name && !runtime.Scenes.Exists(name))
        {
            var known = string.Join(", ", runtime.Scenes.Definitions.Select(d => d.Name));
            runtime.Log.Error($"There is no scene named '{name}' (the scenes are: {known}); nothing was started.");
            return false;
        }
        if (options.InputScriptPath is { } path)
        {
            if (!InputScript.TryLoad(path, runtime.Log, out var loaded)) return false;
            script = new InputScriptPlayer(loaded);
        }
        runtime.StartLogFile();
        return true;
    }

    public const string CrashAtFrameVariable = "BLOCKWRIGHT_CRASH_AT_FRAME";

    /// <summary>The frame a tester asked the game to crash at, to see what a crash leaves; null when not asked.</summary>
    public static int? CrashAtFrame(GameLog log)
    {
        if (Environment.GetEnvironmentVariable(CrashAtFrameVariable) is not { Length: > 0 } text) return null;
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int frame)) return frame;
        log.Warning($"{CrashAtFrameVariable} is '{text}', not a frame number; the game will not crash on purpose.");
        return null;
    }

    /// <summary>Loads the scene asked for, or the first one registered.</summary>
    public static void LoadFirstScene(GameRuntime runtime, string? sceneName) =>
        runtime.Scenes.Load(sceneName ?? runtime.Scenes.Definitions[0].Name);
}

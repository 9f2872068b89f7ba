using Blockwright.Engine.App;
using Blockwright.Engine.Time;
using Blockwright.Game.Scenes;
using Blockwright.Voxels.Storage;

namespace Blockwright.Desktop.Hosting;

/// <summary>Builds the runtime the options describe and starts the first scene.</summary>
public static class GameStartup
{
    public static GameRuntime CreateRuntime(DesktopOptions options, string dataFolder, WindowSize screen)
    {
        var runtimeOptions = new RuntimeOptions
        {
            DataFolderPath = dataFolder,
            Offline = options.Offline,
            LogToConsole = true,
            ScreenWidth = screen.Width,
            ScreenHeight = screen.Height,
            // Fixed headless steps run faster than real time; the wall clock keeps their pace.
            WallClock = options.Headless
                ? new SteppedTimeProvider(TimeProvider.System.GetUtcNow(), TimeZoneInfo.Local)
                : TimeProvider.System,
        };
        if (options.Seed is int seed) runtimeOptions = runtimeOptions with { Seed = seed };
        var runtime = new GameRuntime(runtimeOptions);
        // --seed alone asks for a new world; --world names one; neither continues the last played.
        runtime.Services.Announce(new WorldSelection(options.WorldName, options.Seed));
        runtime.Log.Info(FormattableString.Invariant($"Blockwright starting{(options.Headless ? " headless" : "")}; data folder '{dataFolder}', seed {runtimeOptions.Seed}."));
        return runtime;
    }

    /// <summary>Registers the game's scenes and loads the one to start in.</summary>
    public static void StartScenes(GameRuntime runtime, string? sceneName)
    {
        GameSetup.RegisterScenes(runtime);
        var first = runtime.Scenes.Definitions[0].Name;
        if (sceneName is not null && !runtime.Scenes.Exists(sceneName))
        {
            var known = string.Join(", ", runtime.Scenes.Definitions.Select(d => d.Name));
            runtime.Log.Error($"There is no scene named '{sceneName}' (registered: {known}); starting in '{first}'.");
            sceneName = null;
        }
        runtime.Scenes.Load(sceneName ?? first);
    }
}

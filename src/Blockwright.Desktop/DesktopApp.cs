using System.CommandLine;
using Blockwright.Desktop.Hosting;
using Blockwright.Desktop.Platform;
using Blockwright.Desktop.Rendering;
using Blockwright.Desktop.Rendering.Ads;
using Blockwright.Desktop.Rendering.Voxels;
using Blockwright.Engine.App;
using Blockwright.Engine.Files;

namespace Blockwright.Desktop;

/// <summary>The executable's entry: parses the command line, builds the game and runs it in a window or headless.</summary>
public static class DesktopApp
{
    public static int Run(string[] args)
    {
        WindowsConsole.JoinParentConsole();
        var commandLine = new DesktopCommandLine();
        commandLine.Root.SetAction(result => Start(commandLine.Read(result), TimeProvider.System));
        var parsed = commandLine.Parse(args);
        int code = parsed.Invoke();
        // The parser prints its errors and the help; a command line it refused is a bad argument.
        return parsed.Errors.Count > 0 ? ExitCodes.BadArguments : code;
    }

    /// <summary>Runs the game with parsed options; returns the process exit code.</summary>
    public static int Start(DesktopOptions options, TimeProvider timeProvider)
    {
        string dataFolder = DataFolder.Resolve(options.DataDirectory);
        try
        {
            if (options.Headless) return RunHeadless(options, dataFolder, timeProvider);
            return WindowHost.Run(options, dataFolder, timeProvider, DefaultWorldRenderers(), DefaultOverlayDrawers());
        }
        catch (DataFolderInUseException e)
        {
            // The folder's log belongs to the game already running: this says it in the terminal and,
            // for a player who started the game from the desktop, in a window of its own.
            var log = new GameLog();
            log.AddSink(new ConsoleLogSink());
            log.Error(e.Message);
            if (!options.Headless) NoticeWindow.Show(e.Message, options, log);
            return ExitCodes.DataFolderInUse;
        }
    }

    /// <summary>
    /// What draws the 3D world, in order, inside the camera pass: the voxel world first, then the
    /// boxes standing on it; each renderer loads its GPU resources lazily and frees them on Dispose.
    /// </summary>
    public static List<IWorldRenderer> DefaultWorldRenderers() => [.. VoxelRenderers.Create(), new BoxShapeRenderer()];

    /// <summary>What draws over the whole frame, in order, after the interface: the ad screen (full-screen ads, banners).</summary>
    public static List<IOverlayDrawer> DefaultOverlayDrawers() => [new AdScreenDrawer()];

    private static int RunHeadless(DesktopOptions options, string dataFolder, TimeProvider pace)
    {
        using var runtime = GameStartup.CreateRuntime(options, dataFolder, WindowSize.Default);
        using var otherThreads = new OtherThreadCrashes(runtime);
        if (!GameStartup.TryPrepare(runtime, options, out var script)) return ExitCodes.BadArguments;
        GameStartup.LoadFirstScene(runtime, options.SceneName);
        return new HeadlessRunner(runtime, options, script, pace).Run();
    }
}

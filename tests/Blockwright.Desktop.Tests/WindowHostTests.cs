using Blockwright.Desktop.Tests.Support;
using Blockwright.Engine.App;
using static Blockwright.Desktop.Tests.Support.ScreenColours;

namespace Blockwright.Desktop.Tests;

/// <summary>
/// The game in a real window, through its own executable: the world's first visit on a virtual screen,
/// a second game on a folder in use, and a display that is not there. Screenshots are judged by pixel statistics over
/// the parts of the 1280 x 720 frame where the world and the HUD belong.
/// </summary>
public sealed class WindowHostTests
{
    /// <summary>
    /// The world straight from the command line on a first visit: the tutorial's arrow at the pickaxe,
    /// the first hit, and the first mission five seconds after it. A late first click is followed by two
    /// more (a hit is a hit); the times leave room for a busy machine.
    /// </summary>
    [WindowFact]
    public void A_first_visit_to_the_world_in_the_window_shows_the_tutorial_then_the_first_mission_after_the_first_hit()
    {
        using var folder = new TempFolder();
        using var screen = VirtualScreen.Start();
        var script = new ScriptLines();
        script.Shot(4, folder.File("world.png"));
        script.Add(4.5, "click 640 400");
        foreach (double hit in new[] { 4.6, 5.6, 6.6 })
        {
            script.Add(hit, "mouse_down left");
            script.Add(hit + 0.5, "mouse_up left");
        }
        script.Shot(12.5, folder.File("mission.png"));
        script.Quit(13);
        File.WriteAllText(folder.File("play.txt"), script.Text);

        var run = GameProcess.Run(["--offline", "--scene", "Gameplay", "--data-dir", folder.File("data"), "--seed", "7", "--input-script", folder.File("play.txt")],
            screen.GameEnvironment, limitSeconds: 240);

        Assert.True(run.Code == 0, $"exit code {run.Code}\n{run.Output}\n{run.Errors}");
        Assert.Contains("[Mission 100: Any Blocks] Started!", File.ReadAllText(Path.Combine(folder.File("data"), GameRuntime.LogFileName)));
        var world = Shot(folder, "world.png");
        var mission = Shot(folder, "mission.png");
        AssertWorldWithHud(world);
        AssertWorldWithHud(mission);
        // Before the first hit the tutorial arrow points at the pickaxe and no mission runs.
        Assert.InRange(world.Count(1130, 395, 1205, 465, Amber), 300, int.MaxValue);
        Assert.InRange(world.Count(430, 20, 850, 115, Amber), 0, 20);
        // The first mission: its panel's amber title at the top, the arrow gone.
        Assert.InRange(mission.Count(430, 20, 850, 115, Amber), 100, int.MaxValue);
        // (Red and yellow flowers in the world behind read as amber too: the arrow's own share is what goes.)
        Assert.InRange(mission.Count(1130, 395, 1205, 465, Amber), 0, world.Count(1130, 395, 1205, 465, Amber) / 3);
    }

    [WindowFact]
    public void A_second_game_on_a_folder_in_use_says_so_in_a_window_of_its_own()
    {
        using var folder = new TempFolder();
        using var screen = VirtualScreen.Start();
        using var first = GameProcess.Start(["--headless", "--data-dir", folder.Path]);
        Assert.True(first.WaitForOutput("Blockwright starting", TimeSpan.FromSeconds(60)), first.Errors);

        var second = GameProcess.Run(["--frames", "10", "--screenshot", folder.File("notice.png"), "--data-dir", folder.Path], screen.GameEnvironment);

        Assert.True(second.Code == ExitCodes.DataFolderInUse, $"exit code {second.Code}\n{second.Output}\n{second.Errors}");
        Assert.Contains("Another Blockwright is already running", second.Errors);
        var notice = PngPixels.Load(folder.File("notice.png"));
        Assert.InRange(notice.Count(0, 0, notice.Width, notice.Height / 2, Light), 500, int.MaxValue);
        Assert.InRange(notice.Count(0, notice.Height / 2, notice.Width, notice.Height, Amber), 200, int.MaxValue);
    }

    [Fact]
    public void A_display_that_is_not_there_ends_the_game_with_code_1_and_a_clear_line_not_a_crash()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();

        var run = GameProcess.Run(["--frames", "30", "--data-dir", folder.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = ":987", ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.Code == ExitCodes.Failure, $"exit code {run.Code}\n{run.Errors}");
        Assert.Contains("':987'", run.Errors);
        Assert.Contains("--headless", run.Errors);
        Assert.Contains("':987'", File.ReadAllText(folder.File(GameRuntime.LogFileName)));
    }
}

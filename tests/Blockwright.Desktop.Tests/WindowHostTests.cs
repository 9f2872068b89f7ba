using System.Globalization;
using Blockwright.Desktop.Tests.Support;
using Blockwright.Engine.App;

namespace Blockwright.Desktop.Tests;

/// <summary>
/// The game in a real window, through its own executable: on a virtual screen from the welcome to the
/// first mission, and on a display that is not there. Screenshots are judged by pixel statistics over
/// the parts of the 1280 x 720 frame where the world and the HUD belong.
/// </summary>
public sealed class WindowHostTests
{
    private static string ScriptedPlay(string shots) => string.Create(CultureInfo.InvariantCulture, $"""
        # From the welcome to the first mission. The opening ad comes up a few seconds in and closes
        # on Enter (which does nothing once it is gone); the tutorial arrow stays until the first hit,
        # and the mission starts five seconds after it. The world streams in meanwhile.
        3.5 key_down Enter
        3.6 key_up Enter
        4.5 key_down Enter
        4.6 key_up Enter
        5.5 key_down Enter
        5.6 key_up Enter
        6.5 key_down Enter
        6.6 key_up Enter
        7 screenshot {Path.Combine(shots, "welcome.png")}
        7.5 click 640 400
        7.6 mouse_down left
        8.5 mouse_up left
        15 screenshot {Path.Combine(shots, "mission.png")}
        15.5 quit
        """);

    [WindowFact]
    public void A_scripted_play_in_the_window_reaches_the_first_mission_with_the_world_and_the_hud_drawn()
    {
        using var folder = new TempFolder();
        using var screen = VirtualScreen.Start();
        File.WriteAllText(folder.File("play.txt"), ScriptedPlay(folder.Path));

        var run = GameProcess.Run(["--data-dir", folder.File("data"), "--seed", "7", "--input-script", folder.File("play.txt")], screen.GameEnvironment);

        Assert.True(run.Code == 0, $"exit code {run.Code}\n{run.Output}\n{run.Errors}");
        string log = File.ReadAllText(Path.Combine(folder.File("data"), GameRuntime.LogFileName));
        Assert.Contains("[Mission 100: Any Blocks] Started!", log);
        Assert.DoesNotContain("ALSA lib", run.Errors);
        var welcome = PngPixels.Load(folder.File("welcome.png"));
        var mission = PngPixels.Load(folder.File("mission.png"));
        foreach (var shot in new[] { welcome, mission })
        {
            Assert.Equal((1280, 720), (shot.Width, shot.Height));
            Assert.InRange(shot.DistinctColours(0, 0, 1280, 720), 1000, int.MaxValue);
            // The world: textured blocks around the crosshair, not a cleared screen or flat boxes.
            Assert.InRange(shot.DistinctColours(440, 280, 840, 430), 200, int.MaxValue);
            // The hot bar along the bottom: dark slots, the selected one lit.
            Assert.InRange(shot.Count(340, 640, 940, 712, Dark), 10_000, int.MaxValue);
            Assert.InRange(shot.Count(340, 640, 940, 712, Light), 300, int.MaxValue);
            // The level panel's text in the top left corner, the round HIT button on the right.
            Assert.InRange(shot.Count(20, 20, 310, 92, Light), 100, int.MaxValue);
            Assert.InRange(shot.Count(1100, 475, 1235, 605, Amber), 8_000, int.MaxValue);
        }
        // Welcome: the tutorial arrow points at the HIT button, no mission yet.
        Assert.InRange(welcome.Count(1130, 395, 1205, 465, Amber), 300, int.MaxValue);
        Assert.InRange(welcome.Count(430, 20, 850, 115, Amber), 0, 20);
        // First mission: its panel's amber title at the top, its popup (dark, light text) across the middle, the arrow gone.
        Assert.InRange(mission.Count(430, 20, 850, 115, Amber), 100, int.MaxValue);
        Assert.InRange(mission.Count(275, 150, 1005, 265, Dark), 730 * 115 / 2, int.MaxValue);
        Assert.InRange(mission.Count(275, 150, 1005, 265, Light), 300, int.MaxValue);
        Assert.InRange(mission.Count(1130, 395, 1205, 465, Amber), 0, 50);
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

    private static bool Dark(byte r, byte g, byte b) => r + g + b < 200;

    private static bool Light(byte r, byte g, byte b) => r > 200 && g > 200 && b > 180;

    // The HUD's accent (HIT button, tutorial arrow, mission title), also where it is see-through over leaves.
    private static bool Amber(byte r, byte g, byte b) => r > 140 && r > g + 15 && b < 80;
}

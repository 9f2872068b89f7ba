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
    /// <summary>
    /// A first start, by keys, from the welcome to the first mission: consent, the intro's three cards,
    /// the menu's Play and its six choice panels, the world's first loading (ten seconds by design), the
    /// first hit, and the mission that starts five seconds after it. The times leave room for a busy
    /// machine; a late first click is followed by two more (a hit is a hit). The run is offline so that
    /// no opening ad takes the keys meant for the intro.
    /// </summary>
    private static string ScriptedPlay(string shots)
    {
        var lines = new List<string>();
        void Press(double at, string key)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{at} key_down {key}"));
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{at + 0.1} key_up {key}"));
        }
        void Shot(double at, string name) => lines.Add(string.Create(CultureInfo.InvariantCulture, $"{at} screenshot {Path.Combine(shots, name)}"));

        Press(2, "Enter");
        for (int card = 0; card < 3; card++)
        {
            // Space shows the card's whole text at once, Enter goes on.
            Press(3 + card * 1.5, "Space");
            if (card == 0) Shot(3.4, "welcome.png");
            Press(3.5 + card * 1.5, "Enter");
        }
        Shot(12, "menu.png");
        Press(12.5, "Enter");
        for (int panel = 0; panel < 6; panel++)
        {
            Press(14.5 + panel * 2, "Digit2");
            Press(14.9 + panel * 2, "Enter");
        }
        // The character and weapon screen: the free character (Enter), then the free tool (Enter).
        Press(27, "Enter");
        Press(28, "Enter");
        Shot(43, "world.png");
        lines.Add("43.5 click 640 400");
        foreach (double hit in new[] { 43.6, 45.5, 47.5 })
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{hit} mouse_down left"));
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{hit + 0.5} mouse_up left"));
        }
        Shot(53, "mission.png");
        lines.Add("53.5 quit");
        return string.Join('\n', lines);
    }

    [WindowFact]
    public void A_scripted_first_start_in_the_window_walks_from_the_welcome_to_the_first_mission_with_each_screen_drawn()
    {
        using var folder = new TempFolder();
        using var screen = VirtualScreen.Start();
        File.WriteAllText(folder.File("play.txt"), ScriptedPlay(folder.Path));

        var run = GameProcess.Run(["--offline", "--data-dir", folder.File("data"), "--seed", "7", "--input-script", folder.File("play.txt")],
            screen.GameEnvironment, limitSeconds: 240);

        Assert.True(run.Code == 0, $"exit code {run.Code}\n{run.Output}\n{run.Errors}");
        string log = File.ReadAllText(Path.Combine(folder.File("data"), GameRuntime.LogFileName));
        Assert.Contains("Scene 'Gameplay' loaded.", log);
        Assert.Contains("[Mission 100: Any Blocks] Started!", log);
        Assert.DoesNotContain("ALSA lib", run.Errors);

        var welcome = Shot(folder, "welcome.png");
        // The logo's amber above, the intro card's light text on its dark panel below, and its green OK.
        Assert.InRange(welcome.Count(400, 90, 880, 300, Amber), 3_000, int.MaxValue);
        Assert.InRange(welcome.Count(150, 440, 1130, 660, Dark), 980 * 220 / 2, int.MaxValue);
        Assert.InRange(welcome.Count(150, 490, 1130, 550, Light), 1_000, int.MaxValue);
        Assert.InRange(welcome.Count(960, 593, 1120, 647, Green), 3_000, int.MaxValue);

        var menu = Shot(folder, "menu.png");
        // The title's amber at the top, the green Play button under it.
        Assert.InRange(menu.Count(400, 55, 880, 135, Amber), 1_500, int.MaxValue);
        Assert.InRange(menu.Count(467, 220, 813, 276, Green), 10_000, int.MaxValue);

        var world = Shot(folder, "world.png");
        var mission = Shot(folder, "mission.png");
        foreach (var shot in new[] { world, mission })
        {
            // The world: textured blocks around the crosshair, not a cleared screen or flat boxes.
            Assert.InRange(shot.DistinctColours(440, 280, 840, 430), 200, int.MaxValue);
            // The hot bar along the bottom: dark slots, the selected one lit.
            Assert.InRange(shot.Count(340, 640, 940, 712, Dark), 10_000, int.MaxValue);
            Assert.InRange(shot.Count(340, 640, 940, 712, Light), 300, int.MaxValue);
            // The level panel's text in the top left corner; on the right the round pickaxe button: a dark
            // disc with the pickaxe's iron head on it.
            Assert.InRange(shot.Count(20, 20, 310, 92, Light), 100, int.MaxValue);
            Assert.InRange(shot.Count(1127, 474, 1240, 587, Dark), 3_000, int.MaxValue);
            Assert.InRange(shot.Count(1127, 474, 1240, 587, Iron), 300, int.MaxValue);
        }
        // Before the first hit the tutorial arrow points at the pickaxe and no mission runs.
        Assert.InRange(world.Count(1130, 395, 1205, 465, Amber), 300, int.MaxValue);
        Assert.InRange(world.Count(430, 20, 850, 115, Amber), 0, 20);
        // The first mission: its panel's amber title at the top, the arrow gone.
        Assert.InRange(mission.Count(430, 20, 850, 115, Amber), 100, int.MaxValue);
        // (Red and yellow flowers in the world behind read as amber too: the arrow's own share is what goes.)
        Assert.InRange(mission.Count(1130, 395, 1205, 465, Amber), 0, world.Count(1130, 395, 1205, 465, Amber) / 3);
    }

    /// <summary>A screenshot of the run: the scripted window's size, and not one flat colour.</summary>
    private static PngPixels Shot(TempFolder folder, string name)
    {
        var shot = PngPixels.Load(folder.File(name));
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.InRange(shot.DistinctColours(0, 0, 1280, 720), 500, int.MaxValue);
        return shot;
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

    private static bool Green(byte r, byte g, byte b) => g > r + 40 && g > b + 20 && g > 150;

    private static bool Light(byte r, byte g, byte b) => r > 200 && g > 200 && b > 180;

    // The pickaxe's head: grey, not tinted.
    private static bool Iron(byte r, byte g, byte b) => r > 150 && Math.Abs(r - g) < 25 && Math.Abs(g - b) < 25;

    // The HUD's accent (tutorial arrow, mission title), also where it is see-through over leaves.
    private static bool Amber(byte r, byte g, byte b) => r > 140 && r > g + 15 && b < 80;
}

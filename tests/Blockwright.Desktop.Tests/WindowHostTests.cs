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

        ScreenChecks.Intro(Shot(folder, "welcome.png"));
        ScreenChecks.Menu(Shot(folder, "menu.png"));
        var world = Shot(folder, "world.png");
        var mission = Shot(folder, "mission.png");
        ScreenChecks.World(world);
        ScreenChecks.World(mission);
        // Before the first hit the tutorial arrow points at the pickaxe and no mission runs.
        Assert.InRange(ScreenChecks.TutorialArrow(world), 300, int.MaxValue);
        Assert.InRange(ScreenChecks.MissionTitle(world), 0, 20);
        // The first mission: its panel's amber title at the top, the arrow gone.
        Assert.InRange(ScreenChecks.MissionTitle(mission), 100, int.MaxValue);
        Assert.InRange(ScreenChecks.TutorialArrow(mission), 0, 50);
    }

    private static PngPixels Shot(TempFolder folder, string name) => ScreenChecks.Load(folder.File(name));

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
        Assert.InRange(notice.Count(0, 0, notice.Width, notice.Height / 2, ScreenChecks.Light), 500, int.MaxValue);
        Assert.InRange(notice.Count(0, notice.Height / 2, notice.Width, notice.Height, ScreenChecks.Amber), 200, int.MaxValue);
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

using Blockwright.Desktop.Tests.Support;
using Blockwright.Engine.App;
using Blockwright.Playthroughs.Tests.Support;

namespace Blockwright.Playthroughs.Tests;

/// <summary>
/// The first start's script played once in a real window on a virtual screen, by the game's own
/// executable: each screen judged by its pixels, and the main thread's frame times per screen kept as
/// benchmark lines. Slow on a software renderer, so it runs only when asked:
/// BLOCKWRIGHT_WINDOW_PLAYTHROUGH names the file the frame times go to (.ci/run does so and prints them).
/// </summary>
public sealed class WindowPlaythroughTests
{
    public const string Variable = "BLOCKWRIGHT_WINDOW_PLAYTHROUGH";

    [WindowPlaythroughFact]
    public void The_first_start_plays_through_in_the_window_with_each_screen_drawn()
    {
        using var folder = new TempFolder();
        using var screen = VirtualScreen.Start();
        string report = Environment.GetEnvironmentVariable(Variable)!;
        var args = Playthrough.FirstStart.Arguments(folder.File("data"));
        args.AddRange(["--frame-times", report]);

        // A software renderer draws a frame in several 1/60 s: the script's minutes take longer here.
        var run = GameProcess.Run(args, screen.GameEnvironment, limitSeconds: 2400, workingDirectory: folder.Path);

        Assert.True(run.Code == 0, $"exit code {run.Code}\n{run.Output}\n{run.Errors}");
        string log = File.ReadAllText(Path.Combine(folder.File("data"), GameRuntime.LogFileName));
        foreach (var line in new[] { "Scene 'Gameplay' loaded.", "[Mission 100] COMPLETE!", "[Mission 150] COMPLETE!", "[Mission Build House] Started!" })
            Assert.Contains(line, log);
        Assert.DoesNotContain("[error]", log);

        // "03-menu.png": the number of the shot, then its name.
        PngPixels Shot(string name) => ScreenColours.Shot(Directory.GetFiles(Path.Combine(folder.Path, "shots"), "*.png")
            .Single(f => Path.GetFileName(f).Split('-', 2)[1] == name + ".png"));
        Assert.InRange(Shot("consent").Count(0, 0, 1280, 720, ScreenColours.Light), 1_000, int.MaxValue);
        ScreenColours.AssertIntroCard(Shot("intro"));
        ScreenColours.AssertMainMenu(Shot("menu"));
        var world = Shot("world");
        ScreenColours.AssertWorldWithHud(world);
        // The tutorial's arrow at the pickaxe before the first hit; the first mission's amber title after it.
        Assert.InRange(world.Count(1130, 395, 1205, 465, ScreenColours.Amber), 300, int.MaxValue);
        var mission = Shot("mission-100");
        ScreenColours.AssertWorldWithHud(mission);
        Assert.InRange(mission.Count(430, 20, 850, 115, ScreenColours.Amber), 100, int.MaxValue);
        ScreenColours.AssertWorldWithHud(Shot("house-built"));
        ScreenColours.AssertWorldWithHud(Shot("animal"));
        ScreenColours.AssertMainMenu(Shot("back-in-menu"));

        var figures = File.ReadAllLines(report);
        Assert.Contains(figures, l => l.StartsWith("window.frame_median.Gameplay ", StringComparison.Ordinal));
        Assert.Contains(figures, l => l.StartsWith("window.frame_worst.CharacterSelection ", StringComparison.Ordinal));
    }

    private sealed class WindowPlaythroughFactAttribute : FactAttribute
    {
        public WindowPlaythroughFactAttribute()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
                Skip = $"Runs when {Variable} names the file for the frame times (.ci/run sets it).";
            else if (!VirtualScreen.Available && !VirtualScreen.Required)
                Skip = "No virtual screen here (install xvfb and libgl1-mesa-dri, as .ci/run does).";
        }
    }
}

/*
 * Runs the game without a window and checks what can be seen from outside: exit code, terminal
 * output, log files and the state of the interface. Some tests go in through the command line,
 * with DesktopApp.Run in this process or GameProcess.Run in another. The others build a
 * GameRuntime, prepare it with GameStartup, load the demo scene and give it to a HeadlessRunner
 * together with an input script, in that order. Tests that check files give the game a TempFolder
 * as its data directory, so one test's logs don't mix with another's.
 */
using System.Diagnostics;
using System.Globalization;
using Blockwright.Desktop.Hosting;
using Blockwright.Engine.Hosting.Scripting;
using Blockwright.Desktop.Tests.Support;
using Blockwright.Engine.App;
using Blockwright.Engine.Ui;
using Blockwright.Game.Scenes;

namespace Blockwright.Desktop.Tests;

public class HeadlessRunTests
{
    [Fact]
    public void The_demo_runs_headless_for_n_frames_and_exits_0_without_loading_the_window_library()
    {
        using var folder = new TempFolder();
        // Runs in this process because the module check at the end looks at the modules of the
        // current process. That check also needs every other test in the process to leave raylib
        // unloaded.
        int code = DesktopApp.Run(new[] { "--headless", "--frames", "90", "--scene", DemoScene.Name, "--data-dir", folder.Path, "--seed", "7", "--screenshot", folder.File("x.png") });
        Assert.Equal(0, code);
        string log = File.ReadAllText(folder.File("blockwright.log"));
        Assert.Contains($"Scene '{DemoScene.Name}' loaded.", log);
        Assert.Contains("Headless run ended after 90 frames.", log);
        Assert.Contains("nothing is drawn", log);
        // A screenshot was asked for, but a headless run only logs that nothing is drawn and
        // leaves no file.
        Assert.False(File.Exists(folder.File("x.png")));
        Assert.DoesNotContain(Process.GetCurrentProcess().Modules.Cast<ProcessModule>(),
            m => m.ModuleName.Contains("raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_terminal_shows_the_start_line_and_problems_and_every_line_only_when_verbose_while_the_log_keeps_all(bool verbose)
    {
        using var folder = new TempFolder();
        string[] args = ["--headless", "--frames", "30", "--scene", DemoScene.Name, "--data-dir", folder.Path, "--seed", "7"];

        // A process of its own gives the run a terminal output that can be read apart from the
        // test runner's.
        var run = GameProcess.Run(verbose ? [.. args, "--verbose"] : args);

        Assert.True(run.Code == 0, $"exit code {run.Code}\n{run.Errors}");
        string sceneLine = $"Scene '{DemoScene.Name}' loaded.";
        Assert.Contains("Blockwright starting headless", run.Output);
        // Comparing with verbose checks both ways: the line must be there when it is true and
        // missing when it is false.
        Assert.Equal(verbose, run.Output.Contains(sceneLine, StringComparison.Ordinal));
        Assert.Equal(verbose, run.Output.Contains("Headless run ended after 30 frames.", StringComparison.Ordinal));
        string log = File.ReadAllText(folder.File(GameRuntime.LogFileName));
        Assert.Contains("Blockwright starting headless", log);
        Assert.Contains(sceneLine, log);
    }

    [Theory]
    [InlineData("--scene", "Nowhere", "There is no scene named 'Nowhere' (the scenes are: ")]
    [InlineData("--input-script", "no-such.script", "no-such.script' couldn't be read")]
    [InlineData("--input-script", "/dev/zero", "larger than 4 MB")]
    [InlineData("--world", "", "")]
    [InlineData("--no-such-option", null, "")]
    public void A_refused_start_exits_2_says_why_and_leaves_the_last_runs_logs_alone(string option, string? value, string logged)
    {
        using var folder = new TempFolder();
        if (value == "/dev/zero" && !OperatingSystem.IsLinux()) return;
        // A null value stands for an option given alone. A relative script name is moved into the
        // empty temp folder, so it is sure to be missing, while /dev/zero keeps its path.
        string[] asked = value is null ? [option] : [option, option == "--input-script" && !value.StartsWith('/') ? folder.File(value) : value];
        string[] args = ["--headless", "--frames", "30", "--data-dir", folder.Path, .. asked];
        // Both the current log and the older one get known texts, so a rotation or an overwrite by
        // the refused start would show.
        File.WriteAllText(folder.File(GameRuntime.LogFileName), "the last real run");
        File.WriteAllText(folder.File("blockwright.1.log"), "the run before");

        // Twice: a second refused start must not push the real run's log out either.
        Assert.Equal([ExitCodes.BadArguments, ExitCodes.BadArguments], new[] { DesktopApp.Run(args), DesktopApp.Run(args) });

        Assert.Equal("the last real run", File.ReadAllText(folder.File(GameRuntime.LogFileName)));
        Assert.Equal("the run before", File.ReadAllText(folder.File("blockwright.1.log")));
        // Rows that expect no text end here, because the parse below has to succeed.
        if (logged.Length == 0) return;
        // What the refused start said goes to the console; its text is read here through a runtime of its own.
        Assert.True(new DesktopCommandLine().TryParse(args, out var options, out _));
        using var runtime = new GameRuntime(new RuntimeOptions());
        // Capture has to be on before TryPrepare runs, or its messages wouldn't be collected.
        runtime.Log.CaptureEnabled = true;
        Assert.False(GameStartup.TryPrepare(runtime, options, out _));
        string said = string.Join("\n", runtime.Log.Captured.Select(e => e.Message));
        Assert.Contains(logged, said);
        if (option == "--scene") Assert.Contains(DemoScene.Name, said);
    }

    [Fact]
    public void A_scripted_click_on_the_demo_button_counts_and_plays_the_click()
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        Assert.True(GameStartup.TryPrepare(runtime, new DesktopOptions { SceneName = DemoScene.Name }, out _));
        GameStartup.LoadFirstScene(runtime, DemoScene.Name);
        runtime.Step(1.0 / 60.0);
        var centre = runtime.FindObject("Click Button")!.GetComponent<UiRect>()!.ScreenCenter;
        // The script wants a decimal point, and a culture with a decimal comma would write 640,5
        // here.
        string at = string.Create(CultureInfo.InvariantCulture, $"{centre.X} {centre.Y}");
        // The quit ends the run, as no frame count is given. Two clicks before it must give both a
        // count of 2 and two sounds.
        var script = new InputScriptPlayer(InputScript.Parse($"0.5 click {at}\n0.7 click {at}\n1 quit", "demo", runtime.Log));
        new HeadlessRunner(runtime, new DesktopOptions { Headless = true }, script).Run();
        Assert.Equal("Clicks: 2", runtime.FindObject("Click Count")!.GetComponent<UiText>()!.Text);
        Assert.Equal(2, runtime.Audio.PlayedClipNames.Count(n => n == "demo_click"));
    }

    [Fact]
    public void A_scripted_pad_walks_to_the_demo_button_and_presses_it_with_A()
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        Assert.True(GameStartup.TryPrepare(runtime, new DesktopOptions { SceneName = DemoScene.Name }, out _));
        GameStartup.LoadFirstScene(runtime, DemoScene.Name);
        // Each press is a down and an up 0.05 s apart. No stick or direction is scripted, yet both
        // presses must count, the first one included.
        var script = new InputScriptPlayer(InputScript.Parse("0.5 pad_down A\n0.55 pad_up A\n0.7 pad_down A\n0.75 pad_up A\n1 quit", "pad", runtime.Log));
        new HeadlessRunner(runtime, new DesktopOptions { Headless = true }, script).Run();
        Assert.Equal("Clicks: 2", runtime.FindObject("Click Count")!.GetComponent<UiText>()!.Text);
    }
}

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
        int code = DesktopApp.Run(new[] { "--headless", "--frames", "90", "--scene", DemoScene.Name, "--data-dir", folder.Path, "--seed", "7", "--screenshot", folder.File("x.png") });
        Assert.Equal(0, code);
        string log = File.ReadAllText(folder.File("blockwright.log"));
        Assert.Contains($"Scene '{DemoScene.Name}' loaded.", log);
        Assert.Contains("Headless run ended after 90 frames.", log);
        Assert.Contains("nothing is drawn", log);
        Assert.False(File.Exists(folder.File("x.png")));
        Assert.DoesNotContain(Process.GetCurrentProcess().Modules.Cast<ProcessModule>(),
            m => m.ModuleName.Contains("raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void An_unknown_scene_name_lists_the_registered_scenes_and_starts_the_first()
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        runtime.Log.CaptureEnabled = true;
        GameStartup.StartScenes(runtime, "Nowhere");
        Assert.Equal(runtime.Scenes.Definitions[0].Name, runtime.Scenes.Current.Name);
        Assert.Contains(runtime.Log.Captured, e => e.Level == LogLevel.Error
            && e.Message.Contains("'Nowhere'") && e.Message.Contains(DemoScene.Name));
    }

    [Fact]
    public void A_scripted_click_on_the_demo_button_counts_and_plays_the_click()
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        GameStartup.StartScenes(runtime, DemoScene.Name);
        runtime.Step(1.0 / 60.0);
        var centre = runtime.FindObject("Click Button")!.GetComponent<UiRect>()!.ScreenCenter;
        string at = string.Create(CultureInfo.InvariantCulture, $"{centre.X} {centre.Y}");
        var script = new InputScriptPlayer(InputScript.Parse($"0.5 click {at}\n0.7 click {at}\n1 quit", "demo", runtime.Log));
        new HeadlessRunner(runtime, new DesktopOptions { Headless = true }, script).Run();
        Assert.Equal("Clicks: 2", runtime.FindObject("Click Count")!.GetComponent<UiText>()!.Text);
        Assert.Equal(2, runtime.Audio.PlayedClipNames.Count(n => n == "demo_click"));
    }
}

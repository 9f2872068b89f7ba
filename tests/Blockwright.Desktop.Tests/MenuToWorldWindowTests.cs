using Blockwright.Desktop.Tests.Support;
using Blockwright.Engine.App;
using static Blockwright.Desktop.Tests.Support.ScreenColours;

namespace Blockwright.Desktop.Tests;

/// <summary>
/// A first run's walk in a real window from the menu to the world: Play, the six choice panels (each
/// behind a loading card of about 1.2 s), the character and the tool, and the world's first loading
/// (ten seconds). A scripted run steps fixed frames, so these times are the game's own; the world's
/// shot leaves room for a busy machine's chunk workers. Offline, so no ad takes the keys.
/// </summary>
public sealed class MenuToWorldWindowTests
{
    [WindowFact]
    public void From_the_menu_the_choices_lead_through_the_first_loading_to_the_drawn_world()
    {
        using var folder = new TempFolder();
        using var screen = VirtualScreen.Start();
        var script = new ScriptLines();
        script.Press(2, "Enter");
        for (int panel = 0; panel < 6; panel++)
        {
            script.Press(3.5 + panel * 1.5, "Digit2");
            script.Press(3.7 + panel * 1.5, "Enter");
        }
        // The character and weapon screen: the free character (Enter), then the free tool (Enter).
        script.Press(12.9, "Enter");
        script.Press(13.3, "Enter");
        script.Shot(26, folder.File("world.png"));
        script.Quit(26.5);
        File.WriteAllText(folder.File("play.txt"), script.Text);

        var run = GameProcess.Run(["--offline", "--scene", "CharacterSelection", "--data-dir", folder.File("data"), "--seed", "7",
            "--input-script", folder.File("play.txt")], screen.GameEnvironment, limitSeconds: 240);

        Assert.True(run.Code == 0, $"exit code {run.Code}\n{run.Output}\n{run.Errors}");
        Assert.Contains("Scene 'Gameplay' loaded.", File.ReadAllText(Path.Combine(folder.File("data"), GameRuntime.LogFileName)));
        var world = Shot(folder, "world.png");
        AssertWorldWithHud(world);
        // A first visit: the tutorial arrow points at the pickaxe.
        Assert.InRange(world.Count(1130, 395, 1205, 465, Amber), 300, int.MaxValue);
    }
}

using Blockwright.Desktop.Tests.Support;
using Blockwright.Engine.App;
using static Blockwright.Desktop.Tests.Support.ScreenColours;

namespace Blockwright.Desktop.Tests;

/// <summary>
/// The game's first start in a real window, through its own executable: from the welcome to the menu.
/// The walk on from the menu to the world is <see cref="MenuToWorldWindowTests"/>, a class of its own
/// so that the two windows run side by side.
/// </summary>
public sealed class FirstStartWindowTests
{
    [WindowFact]
    public void A_scripted_first_start_in_the_window_walks_from_the_welcome_through_the_intro_to_the_menu()
    {
        using var folder = new TempFolder();
        using var screen = VirtualScreen.Start();
        var script = new ScriptLines();
        // Consent, then the intro's three cards: Space shows a card's whole text at once, Enter goes on.
        script.Press(0.5, "Enter");
        for (int card = 0; card < 3; card++)
        {
            script.Press(0.9 + card * 0.6, "Space");
            if (card == 0) script.Shot(1.15, folder.File("welcome.png"));
            script.Press(1.2 + card * 0.6, "Enter");
        }
        // The loading bar to the menu takes 3 s, the menu's own loading card 1.2 s.
        script.Shot(6.9, folder.File("menu.png"));
        script.Quit(7.2);
        File.WriteAllText(folder.File("play.txt"), script.Text);

        var run = GameProcess.Run(["--offline", "--data-dir", folder.File("data"), "--seed", "7", "--input-script", folder.File("play.txt")],
            screen.GameEnvironment, limitSeconds: 240);

        Assert.True(run.Code == 0, $"exit code {run.Code}\n{run.Output}\n{run.Errors}");
        Assert.Contains("Scene 'CharacterSelection' loaded.", File.ReadAllText(Path.Combine(folder.File("data"), GameRuntime.LogFileName)));
        Assert.DoesNotContain("ALSA lib", run.Errors);

        AssertIntroCard(Shot(folder, "welcome.png"));
        AssertMainMenu(Shot(folder, "menu.png"));
    }
}

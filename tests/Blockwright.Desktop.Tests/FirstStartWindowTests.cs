using System.Globalization;
using Blockwright.Desktop.Tests.Support;
using Blockwright.Engine.App;
using static Blockwright.Desktop.Tests.Support.ScreenColours;

namespace Blockwright.Desktop.Tests;

/// <summary>
/// The game's first start in a real window, through its own executable, from the welcome to the drawn
/// world. It has a class of its own so that it runs beside the other window tests.
/// </summary>
public sealed class FirstStartWindowTests
{
    /// <summary>
    /// A first start, by keys: consent, the intro's three cards, the menu's Play and its six choice
    /// panels (each behind a loading card of about 1.2 s), the character and the tool, and the world's
    /// first loading (ten seconds). A scripted run steps fixed frames, so these times are the game's
    /// own; the world's shot leaves room for a busy machine's chunk workers. The run is offline so that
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

        Press(0.5, "Enter");
        for (int card = 0; card < 3; card++)
        {
            // Space shows the card's whole text at once, Enter goes on.
            Press(0.9 + card * 0.6, "Space");
            if (card == 0) Shot(1.15, "welcome.png");
            Press(1.2 + card * 0.6, "Enter");
        }
        // The loading bar to the menu takes 3 s, the menu's own loading card 1.2 s.
        Shot(7.3, "menu.png");
        Press(7.5, "Enter");
        for (int panel = 0; panel < 6; panel++)
        {
            Press(9 + panel * 1.6, "Digit2");
            Press(9.25 + panel * 1.6, "Enter");
        }
        // The character and weapon screen: the free character (Enter), then the free tool (Enter).
        Press(19, "Enter");
        Press(19.5, "Enter");
        Shot(32.5, "world.png");
        lines.Add("33 quit");
        return string.Join('\n', lines);
    }

    [WindowFact]
    public void A_scripted_first_start_in_the_window_walks_from_the_welcome_to_the_world_with_each_screen_drawn()
    {
        using var folder = new TempFolder();
        using var screen = VirtualScreen.Start();
        File.WriteAllText(folder.File("play.txt"), ScriptedPlay(folder.Path));

        var run = GameProcess.Run(["--offline", "--data-dir", folder.File("data"), "--seed", "7", "--input-script", folder.File("play.txt")],
            screen.GameEnvironment, limitSeconds: 240);

        Assert.True(run.Code == 0, $"exit code {run.Code}\n{run.Output}\n{run.Errors}");
        Assert.Contains("Scene 'Gameplay' loaded.", File.ReadAllText(Path.Combine(folder.File("data"), GameRuntime.LogFileName)));
        Assert.DoesNotContain("ALSA lib", run.Errors);

        var welcome = ScreenColours.Shot(folder, "welcome.png");
        // The logo's amber above, the intro card's light text on its dark panel below, and its green OK.
        Assert.InRange(welcome.Count(400, 90, 880, 300, Amber), 3_000, int.MaxValue);
        Assert.InRange(welcome.Count(150, 440, 1130, 660, Dark), 980 * 220 / 2, int.MaxValue);
        Assert.InRange(welcome.Count(150, 490, 1130, 550, Light), 1_000, int.MaxValue);
        Assert.InRange(welcome.Count(960, 593, 1120, 647, Green), 3_000, int.MaxValue);

        var menu = ScreenColours.Shot(folder, "menu.png");
        // The title's amber at the top, the green Play button under it.
        Assert.InRange(menu.Count(400, 55, 880, 135, Amber), 1_500, int.MaxValue);
        Assert.InRange(menu.Count(467, 220, 813, 276, Green), 10_000, int.MaxValue);

        var world = ScreenColours.Shot(folder, "world.png");
        AssertWorldWithHud(world);
        // A first visit: the tutorial arrow points at the pickaxe.
        Assert.InRange(world.Count(1130, 395, 1205, 465, Amber), 300, int.MaxValue);
    }
}

namespace Blockwright.Playthroughs.Tests.Support;

/// <summary>What every play-through's run is judged by.</summary>
internal static class PlaythroughChecks
{
    // What both first starts share: every screen on the way, the missions and the house, an animal, and
    // no error in the log.
    public static void AssertPlayedThrough(PlaythroughResult run)
    {
        Assert.DoesNotContain(run.Errors, _ => true);
        foreach (var line in new[] { "Scene 'Gameplay' loaded.", "[Mission 100] COMPLETE!", "[Mission 150] COMPLETE!", "[Mission Build House] Started!" })
            Assert.Contains(line, run.Log);
        Assert.Equal(1, run.Pref("HasSeenIntro"));
        Assert.InRange(run.Pref("Player_CurrentLevel"), 1, int.MaxValue);
        // Every hit of the two missions left a mark in the world file, and the house stands there too.
        Assert.InRange(run.WorldEdits, 100, int.MaxValue);

        var consent = run.Shot("consent");
        Assert.Equal("Splash", consent.Scene);
        var intro = run.Shot("intro");
        Assert.NotNull(intro.WithText("Welcome"));
        AssertMenuScreen(run.Shot("menu"));
        AssertWorldScreen(run.Shot("world"));
        AssertWorldScreen(run.Shot("house-built"));
        // The first mission's panel at the top: its title and its count from nothing.
        var mission = run.Shot("mission-100");
        Assert.True(mission.ShowsIn("Break blocks", 400, 0, 880, 80) && mission.ShowsIn("0 / 100", 400, 60, 880, 130), mission.ToString());
        var house = run.Shot("house-built");
        Assert.True(house.ShowsIn("House Built!", 300, 150, 980, 350), house.ToString());
        var animal = run.Shot("animal");
        AssertWorldScreen(animal);
        Assert.Equal(1, animal.Animals);
        AssertMenuScreen(run.Shot("back-in-menu"));
    }

    // The main menu: Play in the middle column, under the title.
    public static void AssertMenuScreen(ScreenSnapshot menu)
    {
        Assert.Equal("CharacterSelection", menu.Scene);
        Assert.True(menu.ShowsIn("Play", 400, 150, 880, 400), menu.ToString());
    }

    // The world: drawn, with the level panel top left and the hot bar's digits along the bottom.
    public static void AssertWorldScreen(ScreenSnapshot world)
    {
        Assert.Equal("Gameplay", world.Scene);
        Assert.True(world.WorldReady, world.ToString());
        Assert.True(world.ShowsIn("Player Level:", 0, 0, 400, 100), world.ToString());
        Assert.True(world.ShowsIn("1", 300, 600, 980, 720), world.ToString());
    }
}

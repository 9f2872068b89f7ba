using Blockwright.Desktop.Tests.Support;
using Blockwright.Game.Progression;
using Blockwright.Playthroughs.Tests.Support;

namespace Blockwright.Playthroughs.Tests;

/// <summary>
/// The scripts in playthroughs/ played headless as the executable plays them, each judged by its log,
/// the preferences and world file it left, and its screens at the screenshot lines.
/// </summary>
[Collection(WholeGames.Name)]
public sealed class PlaythroughTests
{
    [Fact]
    public void A_first_start_plays_from_consent_to_the_house_and_back_and_a_second_start_keeps_all_it_earned()
    {
        using var folder = new TempFolder();
        string data = folder.File("data");

        var first = PlaythroughResult.Play(Playthrough.FirstStart, data);

        Assert.True(first.Code == 0, first.Log);
        AssertPlayedThrough(first);
        Assert.Contains("Rewarded ad received reward", first.Log);
        // Two free-coin ads bought the second character (400) and the second tool (300).
        Assert.Equal((1, 1, 1, 1), (first.Pref(UnlockRecords.CharacterKey(1)), first.Pref(UnlockRecords.WeaponKey(1)),
            first.Pref(UnlockRecords.SelectedCharacterKey), first.Pref(UnlockRecords.SelectedWeaponKey)));
        Assert.Equal(2 * Wallet.FreeCoinReward - 400 - 300, first.Pref(Wallet.CoinKey));
        Assert.Equal(1, first.Pref("ConsentAd"));
        Assert.Equal("CharacterSelection", first.Shot("rewarded-ad").Scene);
        int level = first.Pref("Player_CurrentLevel");
        int edits = first.WorldEdits;

        var second = PlaythroughResult.Play(Playthrough.SecondStart, data);

        Assert.True(second.Code == 0, second.Log);
        Assert.DoesNotContain(second.Errors, _ => true);
        Assert.Contains("Scene 'Gameplay' loaded.", second.Log);
        // Straight to the menu (the script has no keys for a consent question or an intro, so either
        // would have thrown it off); the coins, the choices, the level and the world all kept.
        AssertMenuScreen(second.Shot("menu"));
        Assert.Equal(first.Pref(Wallet.CoinKey), second.Pref(Wallet.CoinKey));
        Assert.Equal((1, 1), (second.Pref(UnlockRecords.SelectedCharacterKey), second.Pref(UnlockRecords.SelectedWeaponKey)));
        Assert.True(second.Shot("character-kept").WithText(Outfitters.Characters[1].Name) is not null, second.Shot("character-kept").ToString());
        Assert.InRange(second.Pref("Player_CurrentLevel"), level, int.MaxValue);
        Assert.InRange(second.WorldEdits, edits, int.MaxValue);
        AssertWorldScreen(second.Shot("world"));
        Assert.Equal(1, second.Shot("animal").Animals);
        AssertMenuScreen(second.Shot("back-in-menu"));
    }

    [Fact]
    public void An_offline_first_start_plays_through_with_the_free_character_and_tool()
    {
        using var folder = new TempFolder();

        var offline = PlaythroughResult.Play(Playthrough.FirstStartOffline, folder.File("data"));

        Assert.True(offline.Code == 0, offline.Log);
        AssertPlayedThrough(offline);
        Assert.DoesNotContain("Rewarded ad received reward", offline.Log);
        Assert.Equal(0, offline.Preferences.GetInt(Wallet.CoinKey, 0));
        Assert.Equal((0, 0), (offline.Pref(UnlockRecords.SelectedCharacterKey), offline.Pref(UnlockRecords.SelectedWeaponKey)));
    }

    // What both first starts share: every screen on the way, the missions and the house, an animal, and
    // no error in the log.
    private static void AssertPlayedThrough(PlaythroughResult run)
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
    private static void AssertMenuScreen(ScreenSnapshot menu)
    {
        Assert.Equal("CharacterSelection", menu.Scene);
        Assert.True(menu.ShowsIn("Play", 400, 150, 880, 400), menu.ToString());
    }

    // The world: drawn, with the level panel top left and the hot bar's digits along the bottom.
    private static void AssertWorldScreen(ScreenSnapshot world)
    {
        Assert.Equal("Gameplay", world.Scene);
        Assert.True(world.WorldReady, world.ToString());
        Assert.True(world.ShowsIn("Player Level:", 0, 0, 400, 100), world.ToString());
        Assert.True(world.ShowsIn("1", 300, 600, 980, 720), world.ToString());
    }
}

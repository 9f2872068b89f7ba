using Blockwright.Desktop.Tests.Support;
using Blockwright.Game.Progression;
using Blockwright.Playthroughs.Tests.Support;
using static Blockwright.Playthroughs.Tests.Support.PlaythroughChecks;

namespace Blockwright.Playthroughs.Tests;

/// <summary>
/// The first start's and the second start's scripts from playthroughs/, played headless one after the
/// other on one data folder as the executable plays them, each judged by its log, the preferences and
/// world file it left, and its screens at the screenshot lines.
/// </summary>
public sealed class FirstStartPlaythroughTests
{
    [WholeGameFact]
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
}

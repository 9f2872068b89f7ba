/*
 * Plays the offline first-start script on a fresh temporary data folder and judges the run by its
 * exit code, log and saved preferences, leaving the screens and missions to AssertPlayedThrough.
 */
using Blockwright.Desktop.Tests.Support;
using Blockwright.Game.Progression;
using Blockwright.Playthroughs.Tests.Support;
using static Blockwright.Playthroughs.Tests.Support.PlaythroughChecks;

namespace Blockwright.Playthroughs.Tests;

/// <summary>The first start's script recorded without the internet, played headless: no ad comes, so the free character and tool.</summary>
public sealed class OfflinePlaythroughTests
{
    [WholeGameFact]
    public void An_offline_first_start_plays_through_with_the_free_character_and_tool()
    {
        using var folder = new TempFolder();

        var offline = PlaythroughResult.Play(Playthrough.FirstStartOffline, folder.File("data"));

        Assert.True(offline.Code == 0, offline.Log);
        AssertPlayedThrough(offline);
        Assert.DoesNotContain("Rewarded ad received reward", offline.Log);
        // The default of 0 lets this pass also when no coin balance was ever saved.
        Assert.Equal(0, offline.Preferences.GetInt(Wallet.CoinKey, 0));
        Assert.Equal((0, 0), (offline.Pref(UnlockRecords.SelectedCharacterKey), offline.Pref(UnlockRecords.SelectedWeaponKey)));
    }
}

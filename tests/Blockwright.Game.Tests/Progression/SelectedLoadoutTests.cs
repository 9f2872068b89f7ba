/*
 * Checks how the saved character and weapon choice is read back, how a free coin reward behaves
 * near the integer limit, and how the price lists relate to that reward. The first test needs a
 * game runtime because it inspects the log as well as the preferences; the others work on an
 * in-memory store or on the static lists alone.
 */
using Blockwright.Engine.Preferences;
using Blockwright.Game.Progression;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Progression;

public sealed class SelectedLoadoutTests
{
    [Theory]
    [InlineData(null, null, 0, WeaponKind.Pickaxe, false)]
    [InlineData(2, 3, 2, WeaponKind.Trident, false)]
    [InlineData(9, -1, 0, WeaponKind.Pickaxe, true)]
    public void The_loadout_reads_the_confirmed_pair_and_falls_back_to_the_first_of_each(
        int? character, int? weapon, int expectedCharacter, WeaponKind expectedWeapon, bool warned)
    {
        using var game = new GameTestRuntime();
        var prefs = game.Preferences;
        // A null argument leaves the key unwritten, so the first row covers a player who never
        // confirmed a choice: index 0 and no warning.
        if (character is { } c) prefs.SetInt("SelectedCharacter", c);
        if (weapon is { } w) prefs.SetInt("SelectedWeapon", w);

        var loadout = SelectedLoadout.Read(prefs, game.Runtime.Log);

        Assert.Equal((expectedCharacter, expectedWeapon), (loadout.CharacterIndex, loadout.Weapon.Kind));
        Assert.Same(Outfitters.Characters[expectedCharacter], loadout.Character);
        // Falling back is silent for missing keys, but stored values outside the lists, such as 9
        // and -1, must leave a warning.
        Assert.Equal(warned, game.Entries.Any(e => e.Level == Engine.App.LogLevel.Warning));
    }

    [Fact]
    public void The_free_coin_reward_stops_at_the_largest_balance_instead_of_wrapping_negative()
    {
        var prefs = PreferenceStore.InMemory(new Engine.App.GameLog());
        // Starting 100 below the limit means a larger reward has to clamp.
        prefs.SetInt("Coin", int.MaxValue - 100);
        Wallet.AddFreeCoins(prefs);
        Assert.Equal(int.MaxValue, prefs.GetInt("Coin"));
    }

    [Fact]
    public void Every_price_on_offer_is_reachable_and_a_first_purchase_needs_at_most_one_reward()
    {
        var prices = Outfitters.Characters.Select(c => c.Price).Concat(Outfitters.Weapons.Select(w => w.Price)).ToList();
        Assert.Equal((0, 0), (Outfitters.Characters[0].Price, Outfitters.Weapons[0].Price));
        // Free entries are filtered out first, since a minimum of 0 would satisfy the check
        // whatever the reward was.
        Assert.True(prices.Where(p => p > 0).Min() <= Wallet.FreeCoinReward);
        Assert.Equal(4, Outfitters.Characters.Select(c => c.Build).Distinct().Count());
        // This compares sequences, so the weapon list must hold the kinds in ascending enum order.
        Assert.Equal(Enum.GetValues<WeaponKind>(), Outfitters.Weapons.Select(w => w.Kind));
    }
}

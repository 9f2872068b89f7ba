using Blockwright.Game.Progression;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Progression;

public sealed class CharacaterSelectionBlockTests
{
    [Fact]
    public void A_fresh_install_has_empty_balances_and_owns_character_and_weapon_zero_once_the_screen_has_started()
    {
        using var game = new GameTestRuntime();
        var prefs = game.Preferences;
        var screen = SelectionScreen.Build(game.Runtime);
        Assert.Equal((0, 0), (Wallet.Balance(prefs, Wallet.CoinKey), Wallet.Balance(prefs, Wallet.CashKey)));
        Assert.False(UnlockRecords.IsOwned(prefs, "CharacterUnlock0") || UnlockRecords.IsOwned(prefs, "WeaponUnlock0"));

        game.Step();

        Assert.Equal((1, 1), (prefs.GetInt("CharacterUnlock0"), prefs.GetInt("WeaponUnlock0")));
        Assert.Equal(["0", "0", "0"], screen.WalletLabels);
        Assert.True(screen.CharacterShownOwned);
        Assert.Equal([SelectionScreen.CallSound], game.Runtime.Audio.PlayedClipNames);
    }

    [Theory]
    [InlineData(250, 1, true, 0)] // a wallet equal to the price buys and leaves nothing
    [InlineData(249, 1, false, 249)] // one coin short
    [InlineData(0, 2, true, 0)] // a character priced 0, with an empty wallet
    public void Buying_a_character_charges_the_wallet_or_shows_the_insufficient_panel_and_writes_nothing(
        int wallet, int character, bool bought, int walletAfter)
    {
        using var game = new GameTestRuntime();
        game.Preferences.SetInt("Coin", wallet);
        var screen = SelectionScreen.Build(game.Runtime);
        var block = screen.Block;
        game.Step();
        for (int i = 0; i < character; i++) block.Next();
        Assert.True(screen.CharacterShownLocked);

        block.Buy();

        string expected = walletAfter.ToString();
        Assert.Equal([expected, expected, expected], screen.WalletLabels);
        Assert.Equal(walletAfter, game.Preferences.GetInt("Coin"));
        Assert.Equal(bought, screen.CharacterShownOwned);
        Assert.Equal(bought, block.unlockp!.ActiveSelf);
        Assert.Equal(!bought, block.insuffitient_coin!.ActiveSelf);
        Assert.Equal(bought, game.Preferences.HasKey("CharacterUnlock" + character));
        game.RunFor(2.05);
        Assert.False(block.unlockp.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_short_wallet_on_the_weapon_page_shows_its_own_panel_or_else_the_character_pages(bool ownPanel)
    {
        using var game = new GameTestRuntime();
        var screen = SelectionScreen.Build(game.Runtime, weaponShortPanel: ownPanel);
        var block = screen.Block;
        game.Step();
        block.Select();
        block.WeaponNext();

        block.WeaponBuy();

        Assert.Equal(ownPanel, block.weapon_insuffitient_coin?.ActiveSelf == true);
        Assert.Equal(!ownPanel, block.insuffitient_coin!.ActiveSelf);
        Assert.False(game.Preferences.HasKey("WeaponUnlock1"));

        // The free weapon at the end of the rack is bought with nothing; its popup closes itself.
        block.WeaponNext();
        block.WeaponBuy();
        Assert.True(screen.WeaponShownOwned && block.weapon_unlockp!.ActiveSelf);
        Assert.Equal(1, game.Preferences.GetInt("WeaponUnlock2"));
        game.RunFor(2.05);
        Assert.False(block.weapon_unlockp.ActiveSelf);
    }

    [Theory]
    [InlineData(200, false)] // 500 free coins cover the weapon: the panel goes
    [InlineData(600, true)] // still short: the panel stays
    public void A_free_coin_reward_closes_the_weapon_pages_panel_once_the_weapon_on_show_is_affordable(int price, bool staysUp)
    {
        using var game = new GameTestRuntime();
        var screen = SelectionScreen.Build(game.Runtime, configure: b => b.Weaponprice = [0, price, 0]);
        var block = screen.Block;
        game.Step();
        block.Select();
        block.WeaponNext();
        block.WeaponBuy();
        Assert.True(block.weapon_insuffitient_coin!.ActiveSelf);

        block.FreeCoin();

        Assert.Equal(staysUp, block.weapon_insuffitient_coin.ActiveSelf);
        Assert.Equal(500, game.Preferences.GetInt("Coin"));
    }

    [Fact]
    public void Weapons_wrap_round_both_ways_an_index_outside_them_does_nothing_and_the_page_reopens_at_weapon_zero()
    {
        using var game = new GameTestRuntime();
        var screen = SelectionScreen.Build(game.Runtime);
        var block = screen.Block;
        var played = game.Runtime.Audio.PlayedClipNames;
        game.Step();
        block.Select();
        Assert.True(block.weaponPanel!.ActiveSelf && block.weaponContainer!.ActiveSelf);
        Assert.False(block.characterPanel!.ActiveSelf || block.enemy!.ActiveSelf);

        block.WeaponPrevious();
        Assert.Equal((2, 2), (block.weaponCounter, screen.ShownWeapon));
        block.WeaponNext();
        Assert.Equal((0, 0), (block.weaponCounter, screen.ShownWeapon));
        block.SelectWeaponByIndex(1);
        Assert.Equal((1, 1, "200"), (block.weaponCounter, screen.ShownWeapon, block.weapon_price!.Text));
        Assert.Equal([SelectionScreen.CallSound, SelectionScreen.ClickSound], played.TakeLast(2));

        int sounds = played.Count;
        block.SelectWeaponByIndex(-1);
        block.SelectWeaponByIndex(3);
        Assert.Equal((1, 1, sounds), (block.weaponCounter, screen.ShownWeapon, played.Count));

        block.WeaponBack();
        Assert.True(block.characterPanel.ActiveSelf && block.enemy!.ActiveSelf && !block.weaponPanel.ActiveSelf);
        block.Select();
        Assert.Equal((0, 0), (block.weaponCounter, screen.ShownWeapon));
    }

    [Fact]
    public void Characters_wrap_round_both_ways_showing_one_figure_and_playing_its_call()
    {
        using var game = new GameTestRuntime();
        var screen = SelectionScreen.Build(game.Runtime);
        var block = screen.Block;
        game.Step();
        string Figures() => string.Concat(block.characterFigures.Select(f => f!.ActiveSelf ? "x" : "-"));

        block.Previous();
        Assert.Equal((2, "--x"), (block.counter, Figures()));
        block.Next();
        Assert.Equal((0, "x--"), (block.counter, Figures()));
        block.Next();
        Assert.Equal(("250", true), (block.character_price!.Text, screen.CharacterShownLocked));
        Assert.Equal([SelectionScreen.CallSound, SelectionScreen.ClickSound], game.Runtime.Audio.PlayedClipNames.TakeLast(2));
    }

    [Fact]
    public void Free_coins_add_500_each_and_close_the_panel_and_an_ad_unlock_leaves_the_wallet_alone()
    {
        using var game = new GameTestRuntime();
        var screen = SelectionScreen.Build(game.Runtime);
        var block = screen.Block;
        game.Step();
        block.Next();
        block.Buy();
        Assert.True(block.insuffitient_coin!.ActiveSelf);

        block.FreeCoin();
        Assert.False(block.insuffitient_coin.ActiveSelf);
        block.FreeCoin();
        Assert.Equal(["1000", "1000", "1000"], screen.WalletLabels);
        Assert.Equal(1000, game.Preferences.GetInt("Coin"));

        block.Buy();
        game.RunFor(2.05);
        block.insuffitient_coin.SetActive(true);
        block.CharacterUnlocking(); // already owned: written again, nothing else changes
        block.Next();
        block.CharacterUnlocking();

        Assert.Equal(750, game.Preferences.GetInt("Coin"));
        Assert.Equal((1, 1), (game.Preferences.GetInt("CharacterUnlock1"), game.Preferences.GetInt("CharacterUnlock2")));
        Assert.True(screen.CharacterShownOwned);
        Assert.False(block.insuffitient_coin.ActiveSelf || block.unlockp!.ActiveSelf);
    }

    [Fact]
    public void Confirming_records_the_pair_and_hands_over_to_the_loading_panel()
    {
        using var game = new GameTestRuntime();
        var screen = SelectionScreen.Build(game.Runtime);
        var block = screen.Block;
        game.Step();
        block.Previous();
        block.Select();
        block.WeaponPrevious();

        block.WeaponSelect();

        Assert.Equal((2, 2), (game.Preferences.GetInt("SelectedCharacter"), game.Preferences.GetInt("SelectedWeapon")));
        Assert.True(block.Loadingpannel!.ActiveSelf);
        Assert.False(block.MainPannel!.ActiveSelf);
    }

    [Fact]
    public void Missing_references_and_prices_are_reported_and_the_screen_goes_on_without_them()
    {
        using var game = new GameTestRuntime();
        var screen = SelectionScreen.Build(game.Runtime, configure: b =>
        {
            b.buyButton = null;
            b.weapons = [];
            b.Weaponprice = [];
            b.Characterprice = [0];
            b.counter = 5;
        });
        var block = screen.Block;
        game.Step();
        block.Next();
        block.WeaponNext();
        block.WeaponPrevious();
        block.Buy();
        block.Select();
        block.WeaponBuy();

        Assert.Equal(0, block.counter);
        Assert.Equal(0, game.Preferences.GetInt("Coin"));
        Assert.Contains("CharacaterSelectionBlock has no buyButton set up; what uses it is skipped.", game.Lines);
        Assert.Contains("CharacaterSelectionBlock has no weapons to step through.", game.Lines);
        Assert.Contains("There is no price for weapon 0; it cannot be bought.", game.Lines);
    }
}

using Blockwright.Engine.App;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Frontend;
using Blockwright.Game.Progression;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Progression;

public sealed class OlderSelectionScreensTests
{
    /// <summary>The older carousel with three characters priced 0, 300 and 500.</summary>
    private static CharacaterSelection Build(GameRuntime runtime, int characters = 3)
    {
        CharacaterSelection screen = null!;
        runtime.Build(() =>
        {
            SceneObject Obj(string name) => runtime.CreateObject(name);
            List<SceneObject?> Row(string name) => Enumerable.Range(0, characters).Select(i => (SceneObject?)Obj($"{name} {i}")).ToList();
            var message = Obj("Message").AddComponent<UiText>();
            message.Object.SetActive(false);
            screen = Obj("CharacaterSelection").AddComponent<CharacaterSelection>(c =>
            {
                c.CharacterList = Row("Character");
                c.Strokelist = Row("Stroke");
                c.buyButton = Obj("Buy");
                c.Price_bar = Obj("Price Bar");
                c.PlayButton = Obj("Play");
                c.character_unlock = Obj("Locked");
                c.Characterprice = new List<int> { 0, 300, 500 }.Take(characters).ToList();
                c.character_price = Obj("Price").AddComponent<UiText>();
                c.coin = Obj("Cash").AddComponent<UiText>();
                c.insuffitientcointext = message;
                c.backbtn = Obj("Back").AddComponent<UiButton>();
                c.cbar = Obj("Bar");
                c.LoadingManager = Obj("Loader").AddComponent<LoadingManager>();
            });
        });
        return screen;
    }

    private static int Shown(List<SceneObject?> row) => row.FindIndex(o => o!.ActiveSelf);

    [Fact]
    public void The_carousel_wraps_round_and_brings_an_index_past_the_end_back_to_the_last_character()
    {
        using var game = new GameTestRuntime();
        var screen = Build(game.Runtime);
        game.Step();

        screen.Previous();
        Assert.Equal((2, 2, 2, "500"), (screen.ccount, Shown(screen.CharacterList), Shown(screen.Strokelist), screen.character_price!.Text));
        screen.Next();
        Assert.Equal((0, 0, 0), (screen.ccount, Shown(screen.CharacterList), Shown(screen.Strokelist)));
        screen.ccount = 7;
        screen.Previous();
        Assert.Equal(2, screen.ccount);
        screen.SelectCharacter(1);
        Assert.Equal((1, 1, 1), (screen.ccount, Shown(screen.CharacterList), Shown(screen.Strokelist)));
    }

    [Fact]
    public void An_index_outside_the_characters_and_browsing_with_none_are_reported_and_change_nothing()
    {
        using var game = new GameTestRuntime();
        var screen = Build(game.Runtime);
        game.Step();
        screen.SelectCharacter(1);
        screen.SelectCharacter(3);
        screen.SelectCharacter(-1);
        Assert.Equal((1, 1), (screen.ccount, Shown(screen.CharacterList)));
        Assert.Contains("CharacaterSelection has no character 3; it keeps showing character 1.", game.Lines);

        using var empty = new GameTestRuntime();
        var bare = Build(empty.Runtime, characters: 0);
        empty.Step();
        bare.Next();
        bare.Previous();
        Assert.Equal(0, bare.ccount);
        Assert.Equal(2, empty.Lines.Count(l => l == "CharacaterSelection has no characters to step through."));
    }

    [Fact]
    public void A_purchase_checks_and_charges_cash_and_its_message_shows_for_a_second_and_a_half()
    {
        using var game = new GameTestRuntime();
        game.Preferences.SetInt("Coin", 1000);
        game.Preferences.SetInt("cash", 299);
        var screen = Build(game.Runtime);
        var message = screen.insuffitientcointext!;
        game.Step();
        screen.Next();

        // The wallet's coins do not count here: only "cash" is checked.
        screen.Buy();
        Assert.Equal(("INSUFFITIENT COIN", CharacaterSelection.InsufficientColor, true, false),
            (message.Text, message.Color, message.Object.ActiveSelf, screen.cbar!.ActiveSelf));
        Assert.False(game.Preferences.HasKey("CharacterUnlock1"));
        Assert.Equal((1000, 299), (game.Preferences.GetInt("Coin"), game.Preferences.GetInt("cash")));
        game.RunFor(1.45);
        Assert.True(message.Object.ActiveSelf);
        game.RunFor(0.1);
        Assert.True(!message.Object.ActiveSelf && screen.cbar.ActiveSelf);

        game.Preferences.SetInt("cash", 300);
        screen.Buy();
        Assert.Equal(("CONGRATULATIOS", CharacaterSelection.PurchasedColor, true, false),
            (message.Text, message.Color, message.Object.ActiveSelf, screen.cbar.ActiveSelf));
        Assert.Equal((0, "0", 1), (game.Preferences.GetInt("cash"), screen.coin!.Text, game.Preferences.GetInt("CharacterUnlock1")));
        Assert.True(screen.PlayButton!.ActiveSelf && !screen.buyButton!.ActiveSelf && !screen.Price_bar!.ActiveSelf);
    }

    [Fact]
    public void Of_two_attempts_within_the_message_time_the_first_ones_hide_takes_the_message_away()
    {
        using var game = new GameTestRuntime();
        var screen = Build(game.Runtime);
        var message = screen.insuffitientcointext!.Object;
        game.Step();
        screen.Next();
        screen.Buy();
        game.RunFor(1.0);
        screen.Buy();
        game.RunFor(0.55);
        Assert.False(message.ActiveSelf);
        screen.Buy();
        game.RunFor(1.0);
        // The second attempt's hide comes due now, over the third attempt's message.
        Assert.False(message.ActiveSelf);
    }

    [Fact]
    public void Play_and_back_prepare_the_loaders_next_load_and_back_is_wired_to_the_back_button_once()
    {
        using var game = new GameTestRuntime();
        var screen = Build(game.Runtime);
        var loader = screen.LoadingManager!;
        game.Step();

        screen.Play();
        Assert.Equal((false, true), (loader.skipFastLoad, loader.Isthird));
        screen.Object.SetActive(false);
        screen.Object.SetActive(true);
        Assert.Equal(1, screen.backbtn!.OnClick.ListenerCount);
        screen.backbtn.Click();
        Assert.Equal((true, false), (loader.skipFastLoad, loader.Isthird));
    }

    [Fact]
    public void A_character_bought_on_either_screen_is_owned_on_the_other()
    {
        using var game = new GameTestRuntime();
        game.Preferences.SetInt("Coin", 250);
        game.Preferences.SetInt("cash", 500);
        var older = Build(game.Runtime);
        var screen = SelectionScreen.Build(game.Runtime);
        game.Step();

        screen.Block.Next();
        screen.Block.Buy();
        older.Next();
        Assert.True(older.PlayButton!.ActiveSelf && !older.buyButton!.ActiveSelf);

        older.Next();
        older.Buy();
        screen.Block.Next();
        Assert.True(screen.CharacterShownOwned);
    }

    [Fact]
    public void The_older_mode_screen_shows_cash_and_its_back_button_carries_one_action()
    {
        using var game = new GameTestRuntime();
        game.Preferences.SetInt("cash", -40);
        PoliceManSelection screen = null!;
        game.Runtime.Build(() => screen = game.Runtime.CreateObject("PoliceManSelection").AddComponent<PoliceManSelection>(p =>
        {
            p.Backbtn = game.Runtime.CreateObject("Back").AddComponent<UiButton>();
            p.coin = game.Runtime.CreateObject("Cash").AddComponent<UiText>();
        }));
        game.Step();
        screen.Object.SetActive(false);
        screen.Object.SetActive(true);
        Assert.Equal(("-40", 1), (screen.coin!.Text, screen.Backbtn!.OnClick.ListenerCount));
    }
}

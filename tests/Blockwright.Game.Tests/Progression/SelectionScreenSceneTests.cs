/*
 * Plays through the real menu scene with key presses, from the main menu to the world's loading
 * screen. Each test opens the menu with a chosen balance in its own temporary folder, then moves
 * between panels and checks which objects are shown, what the wallet label says and what was
 * saved. Panel changes that pass through the loading panel must be waited for; the other key
 * presses are checked at once.
 */
using Blockwright.Engine.Input;
using Blockwright.Engine.Ui;
using Blockwright.Game.Frontend;
using Blockwright.Game.Scenes;
using Blockwright.Game.Tests.Frontend;
using Blockwright.Game.Tests.Gameplay;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Progression;

/// <summary>The character and weapon screen and the older screens as the menu scene sets them up, driven by keys.</summary>
public sealed class SelectionScreenSceneTests
{
    /// <summary>
    /// The balance is stored before the scene loads, so the menu starts with it. The caller owns
    /// both disposables and declares the folder first, so that it is disposed after the game that
    /// uses its path.
    /// </summary>
    private static FrontendGame OpenMenu(TempFolder folder, int coins)
    {
        var game = new FrontendGame(folder.Path);
        game.Runtime.Preferences.SetInt("Coin", coins);
        game.Runtime.Scenes.Load(MenuScene.Name);
        game.WaitFor(() => game.Shown("MainMenu") && !game.Shown("Panel Loading"), "the main menu", 5);
        return game;
    }

    /// <summary>
    /// Goes straight to the panel through the menu manager instead of walking the menus by key. The
    /// panel may still be inactive, hence the lookup with inactive objects, and the wait ends only
    /// when the loading panel has gone.
    /// </summary>
    private static void ShowSelection(FrontendGame game)
    {
        game.Find<MainMenuManager>().ShowPanel(game.Runtime.FindObject("Character Selection", includeInactive: true));
        game.WaitFor(() => game.Shown("Character Page") && !game.Shown("Panel Loading"), "the character page", 5);
    }

    /// <summary>
    /// The lookup does not ask for inactive objects, so call this while the selection screen is
    /// shown.
    /// </summary>
    private static string WalletLabel(FrontendGame game) =>
        game.Runtime.FindObject("Character Selection")!.FindChild("Wallet/Amount")!.GetComponent<UiText>()!.Text;

    [Theory]
    [InlineData("Character Selection")]
    [InlineData("Classic Characters")]
    [InlineData("Classic Carousel")]
    public void Every_control_on_the_selection_screens_has_a_key(string screen)
    {
        using var folder = new TempFolder();
        using var game = OpenMenu(folder, 0);
        var root = game.Runtime.FindObject(screen, includeInactive: true)!;
        // Buttons on hidden pages and popups count too, since a player can reach them later.
        var buttons = root.GetComponentsInChildren<UiButton>(includeInactive: true);
        // Guards the next check, which would pass on an empty list.
        Assert.NotEmpty(buttons);
        // A button without a shortcut component fails just like one whose shortcut is set to
        // Key.None, and the message names the button.
        Assert.All(buttons, b => Assert.True(b.GetComponent<UiKeyShortcut>() is { Key: not Key.None }, $"{b.Object.Name} has no key"));
    }

    [Fact]
    public void A_player_buys_by_key_leaves_and_comes_back_and_confirms_into_the_worlds_loading_screen()
    {
        using var folder = new TempFolder();
        using var game = OpenMenu(folder, 400);
        ShowSelection(game);
        Assert.True(game.Shown("Selection Stage"));
        Assert.False(game.Shown("Background"));

        game.Press(Key.Right);
        game.Press(Key.B);
        // The 400 coins given at the start are exactly spent by this purchase.
        Assert.Equal("0", WalletLabel(game));
        Assert.True(game.Shown("Unlocked Popup"));

        // Out to the last choice panel and back: coins earned meanwhile show on return.
        game.Press(Key.Escape);
        game.WaitFor(() => game.Shown("Tools Panel") && !game.Shown("Panel Loading"), "the tools panel", 5);
        Assert.False(game.Shown("Selection Stage"));
        Assert.True(game.Shown("Background"));
        // Adds 500 to the empty wallet while the selection screen is left, so the label is right
        // only if the screen refreshes when shown again.
        game.Find<MainMenuManager>().FreeCoin();
        ShowSelection(game);
        Assert.Equal("500", WalletLabel(game));

        game.Press(Key.Enter);
        Assert.True(game.Shown("Weapon Page") && game.Shown("Weapons") && !game.Shown("Characters"));
        game.Press(Key.Escape);
        // Going back from the weapons must keep the character chosen before, not return to the
        // first.
        Assert.True(game.Shown("Character Page") && game.Shown("Ranger"));
        game.Press(Key.Enter);
        game.Press(Key.Digit4);
        // From the fourth weapon, one step left lands on the sword.
        game.Press(Key.Left);
        game.Press(Key.Enter); // the sword is not owned: there is no play button to press
        Assert.True(game.Shown("Weapon Page") && game.Shown("Sword") && !game.Shown("Gameplay Loading"));
        game.Press(Key.Digit1);
        game.Press(Key.Enter);

        Assert.True(game.Shown("Gameplay Loading"));
        // Character 1 is the one bought and weapon 0 the one picked with Digit1; the refused sword
        // must not have been saved.
        Assert.Equal((1, 0), (game.Runtime.Preferences.GetInt("SelectedCharacter"), game.Runtime.Preferences.GetInt("SelectedWeapon")));
        Assert.DoesNotContain(game.Runtime.Log.Captured, e => e.Level == Engine.App.LogLevel.Error);
    }

    [Fact]
    public void The_older_carousel_is_reached_from_the_classic_menu_and_back_and_play_prepare_the_loader_before_its_load()
    {
        using var folder = new TempFolder();
        using var game = OpenMenu(folder, 0);
        // Fetched once and kept, so both checks of the flags below look at the same loader.
        var loader = game.Find<LoadingManager>();
        game.Press(Key.C);
        game.Press(Key.K);
        Assert.True(game.Shown("Classic Characters"));
        game.Press(Key.Enter);
        Assert.True(game.Shown("Classic Carousel"));

        game.Press(Key.Escape);
        Assert.False(game.Shown("Classic Carousel"));
        Assert.True(game.Shown("Classic Characters"));
        // Going back and playing set these two flags to opposite values, so each route is checked
        // for both.
        Assert.Equal((true, false), (loader.skipFastLoad, loader.Isthird));

        game.Press(Key.Enter);
        // The first Enter opens the carousel again and this one plays.
        game.Press(Key.Enter);
        Assert.Equal((false, true), (loader.skipFastLoad, loader.Isthird));
        Assert.True(game.Shown("Gameplay Loading"));
    }
}

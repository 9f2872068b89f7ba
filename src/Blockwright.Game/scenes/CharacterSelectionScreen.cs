/*
 * Builds the whole selection screen once, hidden, and wires it to a CharacaterSelectionBlock that
 * handles its buttons. Build creates the stage, then two pages of the same layout through
 * BuildPage, the wallet, two covering panels through ShortPanel and a loading panel, and only then
 * hands these objects to the block's fields. It also links the screen into the menu's flow: it
 * takes the existing AfterChoices action as the step into the world and puts its own opening in
 * its place. Figures, names, prices and sounds are matched by index, so their lists must keep the
 * order of Outfitters.
 */
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Game.Art;
using Blockwright.Game.Common;
using Blockwright.Game.Glue;
using Blockwright.Game.Progression;

namespace Blockwright.Game.Scenes;

/// <summary>
/// The character and weapon screen of the menu scene: the figures and weapons on their stand in the
/// middle, the page's controls around them, the insufficient-coins panels and the unlocked popups.
/// It comes after the last choice panel and hands over to the loading screen into the world.
/// </summary>
internal static class CharacterSelectionScreen
{
    /// <summary>
    /// One sprite shared by the wallet and the price bars of both pages.
    /// </summary>
    private static readonly Sprite CoinIcon = GeneratedArt.Disc("coin", MenuKit.Gold);

    /// <summary>What one page is made of; both pages share the layout.</summary>
    private sealed record Page(
        SceneObject Panel, UiText Price, SceneObject PriceBar, SceneObject LockBar, SceneObject LockedMarker,
        SceneObject Buy, SceneObject Play, SceneObject Popup, UiText NameLabel);

    /// <summary>
    /// Returns the screen inactive; invoking parts.AfterChoices is what opens it. Besides that
    /// action, the call also sets parts.WorldLoading and parts.ToolPicked and adds the screen to
    /// parts.Panels.
    /// </summary>
    public static SceneObject Build(GameRuntime runtime, MenuSceneParts parts, SceneObject menuBackground)
    {
        // Taken now because AfterChoices is replaced near the end of this method. Read later, it
        // would be the action that shows this screen, and the loading panel would lead back here
        // instead of into the world.
        var toWorld = parts.AfterChoices;
        var stage = SelectionStage.Build(runtime);
        var screen = UiFactory.Filler(runtime, parts.Canvas, "Character Selection");
        // Ties the stage and the menu background to this screen's active state, so whoever shows
        // or hides the screen need not handle either of them.
        screen.AddComponent<ShowWhileActive>(s => { s.Shown.Add(stage.Root); s.Hidden.Add(menuBackground); });
        screen.AddComponent<Engine.Audio.AudioSource>(s => s.Volume = 0.8f);
        // Created before the pages because their buttons take its methods as handlers. Its fields
        // are filled further down, once the objects they refer to exist.
        var block = screen.AddComponent<CharacaterSelectionBlock>();
        SceneObject LastChoice() => parts.Choices.Count > 0 ? parts.Choices[^1] : parts.MainMenu;

        // Back picks its target when pressed, not while building. With three choice panels it
        // opens the first if parts.Returning is set and the third otherwise; with none, it opens
        // the main menu in both cases.
        var characters = BuildPage(runtime, screen, "Character Page", "Choose your character", block.Previous, block.Next, block.Buy,
            "Choose", block.Select, "Back", () => parts.Panels.ShowPanel(parts.Returning && parts.Choices.Count > 0 ? parts.Choices[0] : LastChoice()));
        // Sits inside the lock bar, so it appears and disappears with the bar. Only characters get
        // this ad unlock; the weapon page's bar carries just a text.
        MenuKit.Button(runtime, characters.LockBar, "Unlock Button", UiLayout.Right(new(420, 64), new(-10, 0)),
            "Unlock with an ad", Key.U, block.Character_Unlock, MenuKit.Sky, 28);
        MenuKit.Label(runtime, characters.LockBar, "Text", UiLayout.Left(new(300, 64), new(24, 0)), "Locked", 32, TextAlignment.Left, MenuKit.Muted);

        var weapons = BuildPage(runtime, screen, "Weapon Page", "Choose your tool", block.WeaponPrevious, block.WeaponNext, block.WeaponBuy,
            "Play", block.WeaponSelect, "Characters", block.WeaponBack);
        MenuKit.Label(runtime, weapons.LockBar, "Text", UiLayout.Center(new(900, 64)), "Locked: buy it with coins", 32, TextAlignment.Center, MenuKit.Muted);
        // The height gives four rows of 80. Each tab is 64 high, which leaves gaps of 16, and the
        // tab at index 2 starts 160 below the top.
        var tabs = UiFactory.Element(runtime, weapons.Panel, "Tabs", UiLayout.TopLeft(new(260, 4 * 80), new(40, -150)));
        for (int i = 0; i < Outfitters.Weapons.Count; i++)
        {
            // A for loop has one variable for all its rounds, so a handler capturing i would see
            // its final value, the weapon count. The copy gives each tab its own index.
            int index = i;
            // Index 0 gets Digit1 and index 2 gets Digit3. This relies on the digit keys following
            // one another in Key, and reaches no further than nine weapons.
            MenuKit.Button(runtime, tabs, Outfitters.Weapons[i].Name + " Tab", UiLayout.Top(new(260, 64), new(0, -i * 80)),
                Outfitters.Weapons[i].Name, Key.Digit1 + i, () => block.SelectWeaponByIndex(index), fontSize: 26);
        }
        // The character page is left active, so it is the one that shows when the screen first
        // opens.
        weapons.Panel.SetActive(false);

        // The wallet shows on both pages; each insufficient-coins panel repeats it where the player looks.
        var wallet = UiFactory.Image(runtime, screen, "Wallet", UiLayout.TopRight(new(420, 84), new(-40, -36)), MenuKit.CardColor, 20).Object;
        UiFactory.Image(runtime, wallet, "Coin Icon", UiLayout.Left(new(52, 52), new(20, 0)), Rgba.White, sprite: CoinIcon).RaycastTarget = false;
        MenuKit.Label(runtime, wallet, "Caption", UiLayout.Left(new(140, 80), new(84, 0)), "Coins", 30, TextAlignment.Left, MenuKit.Muted);
        var coin = MenuKit.Label(runtime, wallet, "Amount", UiLayout.Right(new(190, 80), new(-20, 0)), "0", 38, TextAlignment.Right, MenuKit.Gold);
        MenuKit.Button(runtime, screen, "Free Coins Button", UiLayout.TopRight(new(420, 72), new(-40, -134)), "Free coins +500", Key.F,
            block.Get_FreeCoin, MenuKit.Gold, 28);

        var (characterShort, coin2) = ShortPanel(runtime, screen, "Insufficient Coins", block.Get_FreeCoin, block.nothanks, block.Character_Unlock);
        // The two nulls mean no unlock button and no close handler; the listener added below
        // supplies the closing.
        var (weaponShort, coin3) = ShortPanel(runtime, screen, "Weapon Insufficient Coins", block.Get_FreeCoin, null, null);
        // The weapon page's panel has no close operation of its own; its control closes it here.
        weaponShort.FindChild("Card/Close Button")!.GetComponent<UiButton>()!.OnClick.AddListener(() =>
        {
            block.BtnClick();
            weaponShort.SetActive(false);
        });

        // Its parent is the canvas and not the selection screen, so it can stay visible after that
        // screen is hidden. It has to start inactive, because showing it is what starts the load.
        var loading = UiFactory.Filler(runtime, parts.Canvas, "Selection Loading");
        loading.AddComponent<LoadWhenShown>(l => l.StartLoad = toWorld);
        loading.SetActive(false);
        parts.WorldLoading = loading;

        // Pairs each figure with the name at the same index. The stage must therefore keep the
        // order of Outfitters.Characters and hold no more figures than that list has entries.
        characters.NameLabel.Object.AddComponent<ShownModelName>(n =>
        {
            n.Label = characters.NameLabel;
            for (int i = 0; i < stage.Figures.Count; i++) n.Models.Add((stage.Figures[i], Outfitters.Characters[i].Name));
        });
        weapons.NameLabel.Object.AddComponent<ShownModelName>(n =>
        {
            n.Label = weapons.NameLabel;
            for (int i = 0; i < stage.WeaponModels.Count; i++) n.Models.Add((stage.WeaponModels[i], Outfitters.Weapons[i].Name));
        });

        // The pages open on the character and tool last confirmed; a tool picked on the tools panel is the one shown.
        var stored = SelectedLoadout.Read(runtime.Preferences, runtime.Log);
        // These start values come from the stored loadout, so a stored character index of 2 opens
        // the page on the third figure.
        block.counter = stored.CharacterIndex;
        block.storedWeapon = stored.WeaponIndex;
        // A pick on the tools panel changes only toolOnShow here; storedWeapon keeps the index
        // read from the preferences.
        parts.ToolPicked = i => block.toolOnShow = i;
        block.btnclick = parts.Click;
        block.characterPanel = characters.Panel;
        block.weaponPanel = weapons.Panel;
        block.enemy = stage.Characters;
        block.weaponContainer = stage.Weapons;
        // Figures, sounds and prices form parallel lists: entry n in each belongs to character n.
        // A character added to Outfitters needs a figure at the same position on the stage.
        block.characterFigures = stage.Figures.Cast<SceneObject?>().ToList();
        block.characterSounds = Outfitters.Characters.Select(c => (Engine.Audio.AudioClip?)CharacterFigures.Call(c)).ToList();
        block.Characterprice = Outfitters.Characters.Select(c => c.Price).ToList();
        block.character_price = characters.Price;
        block.buyButton = characters.Buy;
        block.PlayButton = characters.Play;
        block.unlockp = characters.Popup;
        block.insuffitient_coin = characterShort;
        block.Price_bar = characters.PriceBar;
        block.character_unlock = characters.LockedMarker;
        block.lock_bar = characters.LockBar;
        // The same pairing holds for tools: model n goes with price n, and the tabs pass that same
        // index to SelectWeaponByIndex.
        block.weapons = stage.WeaponModels.Cast<SceneObject?>().ToList();
        block.Weaponprice = Outfitters.Weapons.Select(w => w.Price).ToList();
        block.weapon_price = weapons.Price;
        block.weapon_buyButton = weapons.Buy;
        block.weapon_playButton = weapons.Play;
        block.weapon_unlockp = weapons.Popup;
        block.weapon_insuffitient_coin = weaponShort;
        block.weapon_Price_bar = weapons.PriceBar;
        block.weapon_character_unlock = weapons.LockedMarker;
        block.weapon_lock_bar = weapons.LockBar;
        block.Loadingpannel = loading;
        block.MainPannel = screen;
        // Three labels for one balance: the wallet in the corner, then the copies on the character
        // and weapon shortage panels. All of them start as "0".
        block.coin = coin;
        block.coin2 = coin2;
        block.coin3 = coin3;

        parts.Panels.panels.Add(screen);
        // Puts this screen between the choices and the world: what used to run after the last
        // choice now waits in toWorld until the loading panel is shown.
        parts.AfterChoices = () => parts.Panels.ShowPanel(screen);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Lays out one page and attaches the given handlers. It makes no decision on what is locked or
    /// affordable; the parts that change with that are returned in the Page so that Build can pass
    /// them to the block.
    /// </summary>
    private static Page BuildPage(GameRuntime runtime, SceneObject screen, string name, string title, Action previous, Action next,
        Action buy, string playLabel, Action play, string backLabel, Action back)
    {
        var panel = UiFactory.Filler(runtime, screen, name);
        MenuKit.Label(runtime, panel, "Title", UiLayout.Top(new(1100, 90), new(0, -36)), title, 64, TextAlignment.Center, MenuKit.Gold);
        MenuKit.Button(runtime, panel, "Back Button", UiLayout.TopLeft(new(330, 80), new(40, -40)), backLabel, Key.Escape, back);
        MenuKit.Button(runtime, panel, "Previous Button", UiLayout.Center(new(230, 120), new(-520, 60)), "<", Key.Left, previous, fontSize: 44);
        MenuKit.Button(runtime, panel, "Next Button", UiLayout.Center(new(230, 120), new(520, 60)), ">", Key.Right, next, fontSize: 44);
        // Created empty; the ShownModelName component that Build adds to it is given the models
        // and their names.
        var nameLabel = MenuKit.Label(runtime, panel, "Name", UiLayout.Bottom(new(800, 70), new(0, 292)), "", 50, TextAlignment.Center);

        var markerImage = UiFactory.Image(runtime, panel, "Locked Marker", UiLayout.Center(new(210, 58), new(290, 230)), MenuKit.Berry, 16);
        markerImage.RaycastTarget = false;
        var marker = markerImage.Object;
        MenuKit.Label(runtime, marker, "Text", UiLayout.Center(new(210, 58)), "LOCKED", 30);

        var lockBar = UiFactory.Image(runtime, panel, "Lock Bar", UiLayout.Bottom(new(900, 84), new(0, 196)), MenuKit.CardColor, 18).Object;
        // The price bar and Buy share the bottom row: 300 wide around -260 and 360 wide around
        // 130, they leave a gap of 60 between them. Play is centred on the same row and overlaps
        // both, so it must not show together with them.
        var priceBar = UiFactory.Image(runtime, panel, "Price Bar", UiLayout.Bottom(new(300, 76), new(-260, 40)), MenuKit.CardColor, 18).Object;
        UiFactory.Image(runtime, priceBar, "Coin Icon", UiLayout.Left(new(48, 48), new(22, 0)), Rgba.White, sprite: CoinIcon).RaycastTarget = false;
        var price = MenuKit.Label(runtime, priceBar, "Price", UiLayout.Right(new(200, 76), new(-24, 0)), "0", 40, TextAlignment.Right, MenuKit.Gold);
        var buyButton = MenuKit.Button(runtime, panel, "Buy Button", UiLayout.Bottom(new(360, 90), new(130, 34)), "Buy", Key.B, buy, MenuKit.Gold).Object;
        var playButton = MenuKit.Button(runtime, panel, "Play Button", UiLayout.Bottom(new(420, 90), new(0, 34)), playLabel, Key.Enter, play, MenuKit.Leaf).Object;

        // Up at the title, so it covers none of the controls while it shows.
        var popup = UiFactory.Image(runtime, panel, "Unlocked Popup", UiLayout.Top(new(640, 96), new(0, -230)), MenuKit.Leaf, 24).Object;
        // The popup takes no clicks, so it can't block anything beneath it while it shows.
        popup.GetComponent<UiImage>()!.RaycastTarget = false;
        MenuKit.Label(runtime, popup, "Text", UiLayout.Center(new(640, 96)), "Unlocked!", 50);
        popup.SetActive(false);
        return new Page(panel, price, priceBar, lockBar, marker, buyButton, playButton, popup, nameLabel);
    }

    /// <summary>A covering panel: not enough coins, the free-coin ad, optionally the unlock ad, and a way out.</summary>
    private static (SceneObject Panel, UiText Wallet) ShortPanel(GameRuntime runtime, SceneObject screen, string name, Action freeCoins,
        Action? close, Action? unlockByAd)
    {
        // The panel covers the page, and its keys F, U and Escape are ones the controls beneath it
        // use as well.
        var panel = MenuKit.Screen(runtime, screen, name, MenuKit.Dim);
        var card = MenuKit.Card(runtime, panel, "Card", new(920, unlockByAd is null ? 500 : 600), "Not enough coins", accent: MenuKit.Berry);
        // The contents hang from this offset. With the unlock button, the wallet is at 150, free
        // coins at 0 and unlock at -100; without it, the wallet is at 100 and free coins at -50.
        // The buttons are 84 high, so the step of 100 leaves 16 between them.
        float top = unlockByAd is null ? 100 : 150;
        var wallet = MenuKit.Label(runtime, card, "Wallet", UiLayout.Center(new(800, 56), new(0, top)), "0", 40, TextAlignment.Center, MenuKit.Gold);
        MenuKit.Label(runtime, card, "Wallet Caption", UiLayout.Center(new(800, 40), new(0, top - 48)), "coins in your wallet", 28, TextAlignment.Center, MenuKit.Muted);
        MenuKit.Button(runtime, card, "Free Coins Button", UiLayout.Center(new(620, 84), new(0, top - 150)), "Watch an ad: +500 coins", Key.F,
            freeCoins, MenuKit.Gold, 32);
        if (unlockByAd is not null)
            MenuKit.Button(runtime, card, "Unlock Button", UiLayout.Center(new(620, 84), new(0, top - 250)), "Unlock with an ad", Key.U, unlockByAd, MenuKit.Sky, 32);
        // Build finds this button by the path "Card/Close Button" to attach the weapon panel's
        // closing. Renaming it or the card makes that lookup fail while the screen is being built.
        MenuKit.Button(runtime, card, "Close Button", UiLayout.Bottom(new(320, 80), new(0, 36)), "Close", Key.Escape, close);
        panel.SetActive(false);
        return (panel, wallet);
    }
}
